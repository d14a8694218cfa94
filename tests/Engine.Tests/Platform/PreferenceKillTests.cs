using System.Text.Json;
using Engine.Core;
using Engine.Tests.Support;
using Xunit.Abstractions;

namespace Engine.Tests.Platform;

/// <summary>
/// Kills a process that saves preferences every frame (tests/PrefsKillChild) at random moments, then checks
/// that the document on disk is whole and holds every frame the child reported as finished.
/// </summary>
public sealed class PreferenceKillTests(ITestOutputHelper output)
{
    private const int Kills = 25;

    [Fact]
    [Trait("Category", "Slow")]
    public void Killing_the_writer_at_any_moment_keeps_a_whole_document_with_every_finished_frame()
    {
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        using var dir = new TempDirectory();
        int previous = 0, interrupted = 0;

        for (int round = 0; round < Kills; round++)
        {
            int reported = KilledChild.RunAndKill("PrefsKillChild.dll", dir.Path, "flushed ", TimeSpan.FromMilliseconds(random.Next(0, 120)), out string stderr);
            string where = $"round {round}, seed {seed}, child reported {reported}, stderr: {stderr}";

            using (JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir.Path, "prefs.json")))) { }
            Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.unreadable-*"));

            bool leftTemporary = File.Exists(Path.Combine(dir.Path, "prefs.json.tmp"));
            if (leftTemporary) interrupted++;
            using var game = new TestGame(dataDirectory: dir.Path);
            var prefs = game.Context.Prefs;
            int counter = prefs.GetInt("counter");
            // The start removes what a save cut short left behind, and only that.
            Assert.Equal(["log.txt", "prefs.json"], Directory.GetFiles(dir.Path).Select(f => Path.GetFileName(f)).Where(f => f != "analytics.jsonl").Order());
            Assert.True(counter >= reported, $"counter {counter} lost a finished frame ({where})");
            Assert.True(counter >= previous, $"counter {counter} went back from {previous} ({where})");
            // All keys of one frame land together.
            Assert.Equal(counter, prefs.GetFloat("counter.float"));
            Assert.Equal(counter.ToString(System.Globalization.CultureInfo.InvariantCulture), prefs.GetString("counter.text"));
            Assert.Equal(new string((char)('a' + counter % 26), 500 + counter % 1500), prefs.GetString("payload"));
            Assert.DoesNotContain(game.LogCapture.Lines, l => l.Level != LogLevel.Info);
            previous = counter;
        }
        output.WriteLine($"counter after {Kills} kills: {previous}; {interrupted} kills cut a save short and left its temporary file");
    }
}
