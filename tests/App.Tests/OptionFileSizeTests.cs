using DrivingSchool;

namespace App.Tests;

/// <summary>Files named on the command line are read only up to a size: a device or a huge file is a bad option, not a hang.</summary>
public sealed class OptionFileSizeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ds-option-files-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Valid content padded with blanks past the limit, so only the size can be what refuses it.</summary>
    private string Padded(string name, string content, int limit)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, content + new string(' ', limit + 1 - content.Length));
        return path;
    }

    public static TheoryData<string, string, string> Files => new()
    {
        { "settings", "/dev/zero", "/dev/zero: cannot read the settings: the file is larger than 1048576 bytes" },
        { "script", "/dev/zero", "/dev/zero: cannot read the scenario: the file is larger than 4194304 bytes" },
        { "settings", "padded", ": cannot read the settings: the file is larger than 1048576 bytes" },
        { "script", "padded", ": cannot read the scenario: the file is larger than 4194304 bytes" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_over_the_limit_exits_with_2_and_says_so(string option, string file, string message)
    {
        if (file == "/dev/zero" && !File.Exists(file)) return;
        if (file == "padded")
            file = option == "settings"
                ? Padded("big.json", """{ "adAppKey": "0a1b2c3d" }""", DrivingSchool.Settings.BuildSettingsLoader.MaxFileBytes)
                : Padded("big.txt", "quit\n", Engine.Automation.ScenarioScript.MaxFileBytes);
        var launch = new LaunchOptions(Headless: true, ScriptPath: option == "script" ? file : null, DataDirectory: _folder, Screen: null,
            Offline: true, Seed: null, Scene: null, Course: null, SettingsPath: option == "settings" ? file : null,
            AdFillRate: null, AdLatencySeconds: null, AdLengthSeconds: null);
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = Launcher.Run(launch, output, errors);

        Assert.Equal(ExitCodes.BadInput, code);
        Assert.Contains(message, errors.ToString());
    }
}
