using DrivingSchool;
using Game.Tests.Support;
using Tests.Support;

namespace App.Tests.Scenarios;

/// <summary>
/// Plays every scenario under tests/scenarios through the executable's own launcher, headless, from its start
/// scene, in a fresh data directory, offline. A file's first line may be "# args: ..." with more options (e.g. --ad-fill off).
/// </summary>
[CasesInParallel]
public sealed class ScenarioFileTests
{
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*.txt").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    private static string Folder => Path.Combine(Repository.Root, "tests", "scenarios");

    [Theory]
    [MemberData(nameof(Files))]
    public void The_scenario_holds(string file)
    {
        string path = Path.Combine(Folder, file);
        string data = Path.Combine(Path.GetTempPath(), "ds-scenario-" + Guid.NewGuid().ToString("N"));
        // Offline whatever this machine's network is: a scenario that needs the network says "online", and even
        // then the build's default settings name no host to reach.
        var args = new List<string> { "--headless", "--offline", "--script", path, "--data-dir", data };
        string first = File.ReadLines(path).FirstOrDefault() ?? "";
        const string ArgsPrefix = "# args:";
        if (first.StartsWith(ArgsPrefix, StringComparison.Ordinal))
            args.AddRange(first[ArgsPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));

        var command = new LaunchCommand();
        var parsed = command.Root.Parse(args);
        Assert.Empty(parsed.Errors);
        var output = new StringWriter();
        var errors = new StringWriter();
        try
        {
            int code = Launcher.Run(command.Read(parsed), output, errors);
            Assert.True(code == ExitCodes.Success, $"{file} ended with exit code {code}:\n{errors}\n{output}");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
