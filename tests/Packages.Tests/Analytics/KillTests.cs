using System.Text.Json;
using Analytics;
using Xunit.Abstractions;

namespace Packages.Tests.Analytics;

/// <summary>
/// Kills a process that logs events every frame into files that roll over every 64 KiB (tests/AnalyticsKillChild)
/// at random moments, then checks that every finished line is a whole event and that no event the child reported
/// as written is missing.
/// </summary>
public sealed class KillTests(ITestOutputHelper output)
{
    private const int Kills = 25;

    [Fact]
    [Trait("Category", "Slow")]
    public void Killing_the_writer_at_any_moment_keeps_every_reported_event_and_only_whole_lines()
    {
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        using var dir = new TempDirectory();
        long reportedTotal = 0;
        int cutTails = 0;

        for (int round = 0; round < Kills; round++)
        {
            reportedTotal += KilledChild.RunAndKill("AnalyticsKillChild.dll", dir.Path, "written ", TimeSpan.FromMilliseconds(random.Next(0, 150)), out string stderr);
            string where = $"round {round}, seed {seed}, stderr: {stderr}";
            long onDisk = CheckFiles(dir.Path, allowCutTail: true, where, out bool cut);
            if (cut) cutTails++;
            Assert.True(onDisk >= reportedTotal, $"{onDisk} events on disk, but the children reported {reportedTotal} ({where})");
        }

        // The next run cuts off whatever the last kill left half-written and carries on from the last whole event.
        using (var game = new TestGame(dataDirectory: dir.Path))
        {
            long next = AnalyticsService.LogScreenVisit("after the kills");
            Assert.Equal(next, CheckFiles(dir.Path, allowCutTail: false, "after the kills", out _));
        }
        output.WriteLine($"{reportedTotal} events reported in {Kills} runs, {Directory.GetFiles(dir.Path, "analytics*.jsonl").Length} files, {cutTails} kills left a cut-off line");
    }

    /// <summary>
    /// Every newline-terminated line of every file is a whole event, numbered 1, 2, 3... across the files, with the
    /// payload its counter implies; only the current file may end in a cut-off line. Returns the number of events.
    /// </summary>
    private static long CheckFiles(string directory, bool allowCutTail, string where, out bool cutTail)
    {
        cutTail = false;
        var rolled = Directory.GetFiles(directory, "analytics.*.jsonl")
            .Select(p => (Number: int.Parse(Path.GetFileName(p).Split('.')[1], System.Globalization.CultureInfo.InvariantCulture), Path: p))
            .OrderBy(f => f.Number).Select(f => f.Path).ToList();
        string current = Path.Combine(directory, "analytics.jsonl");
        if (File.Exists(current)) rolled.Add(current);
        long expected = 1;
        foreach (var path in rolled)
        {
            string text = File.ReadAllText(path);
            int end = text.LastIndexOf('\n') + 1;
            if (end < text.Length)
            {
                if (!(allowCutTail && path == current)) Assert.Fail($"'{Path.GetFileName(path)}' ends in a cut-off line ({where})");
                cutTail = true;
            }
            foreach (var line in text[..end].Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                Assert.True(expected == root.GetProperty("seq").GetInt64(), $"event {expected} is missing or out of order in '{Path.GetFileName(path)}' ({where})");
                var parameters = root.GetProperty("parameters");
                if (parameters.TryGetProperty("n", out var n))
                {
                    int counter = n.GetInt32();
                    Assert.Equal(new string((char)('a' + counter % 26), 200 + counter * 37 % 3000), parameters.GetProperty("payload").GetString());
                }
                expected++;
            }
        }
        return expected - 1;
    }
}
