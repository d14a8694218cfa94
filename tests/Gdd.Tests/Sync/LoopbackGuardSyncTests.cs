using Engine.Platform;
using Gdd.Tests.Support;
using Vornik.Gdd;

namespace Gdd.Tests.Sync;

/// <summary>The reader's connections go through the test run's loopback guard. Alone in its collection, as its refusal is on purpose.</summary>
[CollectionDefinition(nameof(LoopbackGuardSyncTests), DisableParallelization = true)]
[Collection(nameof(LoopbackGuardSyncTests))]
public sealed class LoopbackGuardSyncTests
{
    [Fact]
    public void A_sync_with_a_workbook_on_another_host_is_refused_before_the_name_is_resolved()
    {
        using var game = new TestGame();
        var data = new RecordingWorksheet();

        API.Sync(data, new FeedOptions { Endpoint = new Uri("https://workbooks.invalid/") });

        Assert.Equal(["workbooks.invalid"], LoopbackGuard.TakeRefused());
        Assert.Contains(game.LogCapture.Lines, l => l.Text.StartsWith("Failed to sync with sheet data: ", StringComparison.Ordinal) && l.Text.Contains("loopback hosts only"));
        Assert.Equal(0, data.Calls);
    }
}
