/*
 * Follows the stored graphics choice along two routes. One test reads it straight through
 * GraphicsPreference; the other stores it with one TestGame, then starts a separate headless run
 * on the same data directory and lets a script look for the level in the log.
 */
using DrivingSchool;
using DrivingSchool.Controls;
using Engine.Platform;

namespace App.Tests;

/// <summary>The stored "Graphics" choice reaches the engine when the host starts, before any window opens.</summary>
public sealed class StoredQualityTests
{
    /// <summary>
    /// Stored 0, 1 and 2 become levels 1, 2 and 3; an out-of-range 7 ends at 3, and nothing stored
    /// gives null instead of a level.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(7, 3)]
    public void The_stored_choice_reads_as_an_engine_level_and_nothing_stored_keeps_the_default(int? stored, int? level)
    {
        using var game = new TestGame();
        if (stored is { } value) Prefs.SetInt("Graphics", value);

        Assert.Equal(level, GraphicsPreference.StoredLevel());
    }

    [Fact]
    public void A_run_starts_at_the_stored_level_even_in_a_scene_that_never_applies_it()
    {
        string data = Path.Combine(Path.GetTempPath(), "ds-quality-" + Guid.NewGuid().ToString("N"));
        string script = Path.Combine(data, "check.txt");
        try
        {
            // This has to come first: WriteAllText creates no folders, so the data directory must
            // exist once this game is disposed.
            using (var earlier = new TestGame(dataDirectory: data)) Prefs.SetInt("Graphics", 1);
            File.WriteAllText(script, "frames 1\nexpect-log \"Quality level from the stored preferences: Medium\"\n");
            var command = new LaunchCommand();
            var parsed = command.Root.Parse(new[] { "--headless", "--scene", "Level_0", "--script", script, "--data-dir", data });
            Assert.Empty(parsed.Errors);
            var errors = new StringWriter();

            int code = Launcher.Run(command.Read(parsed), new StringWriter(), errors);

            Assert.True(code == ExitCodes.Success, errors.ToString());
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
