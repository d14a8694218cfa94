using System.Diagnostics;
using System.Globalization;

namespace Engine.Bench;

/// <summary>Runs this benchmark executable again with other arguments, so a measurement gets a fresh process.</summary>
internal static class ChildProcess
{
    /// <summary>Runs the child and reads the numbers on its last line of output; throws with its error output if it fails.</summary>
    /// <param name="otherBuild">Another build's Engine.Bench.dll to run instead of this one (run with dotnet).</param>
    public static double[] RunForNumbers(IEnumerable<string> args, string? otherBuild = null)
    {
        var (code, output, errors) = Run(args, otherBuild);
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        var numbers = last?.Split(' ').Select(t => double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : double.NaN).ToArray();
        if (code != 0 || numbers is null || numbers.Any(double.IsNaN))
            throw new InvalidOperationException($"The child run ({string.Join(' ', args)}) ended with {code}:\n{errors}\n{output}");
        return numbers;
    }

    public static (int Code, string Output, string Errors) Run(IEnumerable<string> args, string? otherBuild = null)
    {
        var start = StartInfo(args, otherBuild);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>How to start this benchmark (or <paramref name="otherBuild"/>) with <paramref name="args"/>.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? otherBuild = null)
    {
        bool underDotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet";
        var start = new ProcessStartInfo(otherBuild is null ? Environment.ProcessPath! : "dotnet");
        // Under "dotnet Engine.Bench.dll" the process is the dotnet host, which needs the assembly again.
        if (otherBuild is not null) start.ArgumentList.Add(otherBuild);
        else if (underDotnet) start.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }
}
