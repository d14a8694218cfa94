using System.Diagnostics;
using Xunit;

namespace TestSupport;

/// <summary>Runs a child program that reports progress on stdout and kills it at a chosen moment, for crash-safety tests.</summary>
public static class KilledChild
{
    /// <summary>
    /// Starts <paramref name="childDll"/> (next to the tests) with <paramref name="dataDirectory"/>, waits until it
    /// printed a first line, kills it <paramref name="delay"/> later and returns the number of the last line that
    /// started with <paramref name="marker"/> (e.g. "flushed 42" with the marker "flushed ").
    /// </summary>
    public static int RunAndKill(string childDll, string dataDirectory, string marker, TimeSpan delay, out string stderr)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, childDll));
        start.ArgumentList.Add(dataDirectory);

        using var child = Process.Start(start) ?? throw new InvalidOperationException("The child did not start.");
        var errors = child.StandardError.ReadToEndAsync();
        int last = 0;
        using var firstLine = new ManualResetEventSlim();
        var reader = Task.Run(async () =>
        {
            while (await child.StandardOutput.ReadLineAsync() is { } line)
            {
                if (line.StartsWith(marker, StringComparison.Ordinal)) Volatile.Write(ref last, int.Parse(line.AsSpan(marker.Length)));
                firstLine.Set();
            }
        });
        bool started = firstLine.Wait(TimeSpan.FromSeconds(15));
        Thread.Sleep(delay);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        reader.Wait(TimeSpan.FromSeconds(5));
        stderr = errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : "";
        Assert.True(started, "the child never reported a frame: " + stderr);
        return Volatile.Read(ref last);
    }

    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
