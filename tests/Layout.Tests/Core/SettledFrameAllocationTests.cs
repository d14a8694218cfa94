using Engine.Core;
using Layout.Tests.Saved;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Core;

/// <summary>
/// Switchers process on every frame in play mode; once the screen class holds still, that processing allocates
/// nothing, for a switcher of every kind. Measured on the processing alone, so the toolkit's own per-frame work
/// does not count.
/// </summary>
public sealed class SettledFrameAllocationTests
{
    [Fact]
    public void Processing_settled_switchers_of_every_kind_allocates_nothing()
    {
        using var folder = new TempFolder();
        using (var editor = new LayoutGame(folder.Path, isPlaying: false, Screens.PortraitPhone))
        {
            AuthoredMenu.Author(editor);
            editor.Save();
        }
        using var game = new LayoutGame(folder.Path, isPlaying: true, Screens.LandscapeTablet);
        Assert.Equal(14, game.Apply().Applied);
        game.Game.Frames(2);
        var switchers = GameObject.FindObjectsOfType<Switcher>();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
            foreach (var switcher in switchers) switcher.ProcessNow();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"300 processings of {switchers.Length} settled switchers allocated {allocated} bytes.");
    }
}
