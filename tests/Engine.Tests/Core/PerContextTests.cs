/*
 * Checks that a PerContext store keeps a separate value for each game's context while two TestGame
 * hosts live in one process. One test fills the store through Set, the other through a factory
 * given to the constructor, which For runs on first use.
 */
using Engine.Core;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class PerContextTests
{
    private sealed class Box(string name)
    {
        public string Name { get; } = name;
    }

    [Fact]
    public void Two_games_in_one_process_each_see_only_their_own_value()
    {
        var slot = new PerContext<Box>();
        using var first = new TestGame();
        using var second = new TestGame();

        slot.Set(first.Context, new Box("first"));
        Assert.Null(slot.Get(second.Context));
        slot.Set(second.Context, new Box("second"));

        Assert.Equal(("first", "second"), (slot.Get(first.Context)!.Name, slot.Get(second.Context)!.Name));
        // Setting null empties the slot for this context alone; the second game's box has to
        // survive it.
        slot.Set(first.Context, null);
        Assert.Null(slot.Get(first.Context));
        Assert.Equal("second", slot.Get(second.Context)!.Name);
    }

    [Fact]
    public void A_made_value_is_made_once_per_game_and_a_set_only_value_cannot_be_made()
    {
        var made = new List<EngineContext>();
        // The factory logs the context it gets, so three For calls over two games must leave just
        // two entries.
        var store = new PerContext<Box>(c => { made.Add(c); return new Box("made"); });
        using var first = new TestGame();
        using var second = new TestGame();

        var once = store.For(first.Context);
        Assert.Same(once, store.For(first.Context));
        Assert.NotSame(once, store.For(second.Context));
        Assert.Equal([first.Context, second.Context], made);

        var setOnly = new PerContext<Box>();
        Assert.Throws<InvalidOperationException>(() => setOnly.For(first.Context));
    }
}
