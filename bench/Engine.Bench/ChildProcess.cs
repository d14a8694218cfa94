using System.Diagnostics;
using System.Globalization;

namespace Engine.Bench;

/// <summary>Runs this benchmark executable again with other arguments, so a measurement gets a fresh process.</summary>
internal static class ChildProcess
{
    /// <summary>Runs the child and reads the numbers on its last line of output; throws with its error output if it fails.</summary>
    public static double[] RunForNumbers(IEnumerable<string> args)
    {
        var (code, output, errors) = Run(args);
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        var numbers = last?.Split(' ').Select(t => double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : double.NaN).ToArray();
        if (code != 0 || numbers is null || numbers.Any(double.IsNaN))
            throw new InvalidOperationException($"The child run ({string.Join(' ', args)}) ended with {code}:\n{errors}\n{output}");
        return numbers;
    }

    public static (int Code, string Output, string Errors) Run(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Under "dotnet Engine.Bench.dll" the process is the dotnet host, which needs the assembly again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }
}
