/*
 * Writes a three-step script into a temporary folder and runs it headless through Launcher, so the
 * script's own log expectation decides the test and the exit code carries the verdict. xUnit
 * builds a new instance for each test, which gives it a fresh folder that Dispose removes
 * afterwards.
 */
using DrivingSchool;

namespace App.Tests;

/// <summary>The game names itself to the engine as it always has, which its version line in the log shows.</summary>
public sealed class GameIdentityTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ds-identity-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_game_runs_as_DrivingSchool()
    {
        string script = Path.Combine(_folder, "version.txt");
        File.WriteAllText(script, "wait 0.5\nexpect-log Engine version: DrivingSchool Engine \nquit\n");
        string data = Path.Combine(_folder, "data");
        var launch = new LaunchOptions(Headless: true, ScriptPath: script, DataDirectory: data, Screen: null,
            Offline: true, Seed: null, Scene: null, Course: null, SettingsPath: null, AdFillRate: null, AdLatencySeconds: null, AdLengthSeconds: null);
        var errors = new StringWriter();

        // The captured errors serve as the assertion's message, so a failed expectation shows its
        // reason.
        Assert.True(ExitCodes.Success == Launcher.Run(launch, new StringWriter(), errors), errors.ToString());
    }
}
