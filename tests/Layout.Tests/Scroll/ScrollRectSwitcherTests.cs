/*
 * Checks what a ScrollRectSwitcher does to a live list when the screen changes between portrait
 * and landscape: in play a recorded state also sends the list back to zero, while authoring keeps
 * its position, and a clean state touches nothing. Each test builds a List, usually stores two
 * states through Saved, activates the root and then turns the screen with Show, which also runs a
 * frame. The root stays inactive until the states are stored, so that order has to be kept.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Scroll;

/// <summary>A 200 × 200 list over 600 × 600 of content, with a bar on each axis, that can be scrolled anywhere.</summary>
public sealed class ScrollRectSwitcherTests
{
    private sealed class List
    {
        public List()
        {
            Root = UIObject.Create("List", null, typeof(Image));
            // Inactive from the start, so the switcher added below does not begin work before a
            // test has stored its states; each test activates the root itself.
            Root.SetActive(false);
            Root.Rect().SizeDelta = new Vector2(200f, 200f);
            View = Root.AddComponent<ScrollRect>();
            Content = UIObject.Create("Content", Root.Transform).Rect();
            Content.SizeDelta = new Vector2(600f, 600f);
            View.Content = Content;
            Across = Bar("Across");
            Down = Bar("Down");
            View.HorizontalScrollBar = Across;
            View.VerticalScrollBar = Down;
            View.MovementType = MovementType.Clamped;
            Switcher = Root.AddComponent<ScrollRectSwitcher>();
        }

        public GameObject Root { get; }
        public ScrollRect View { get; }
        public RectTransform Content { get; }
        public ScrollBar Across { get; }
        public ScrollBar Down { get; }
        public ScrollRectSwitcher Switcher { get; }

        /// <summary>States as a scene saved them: both recorded, with the given set-ups.</summary>
        public void Saved(string current, Action<ScrollRectState> portrait, Action<ScrollRectState> landscape)
        {
            foreach (var (id, fill) in new[] { ("Portrait", portrait), ("Landscape", landscape) })
            {
                var state = new ScrollRectState(id)
                {
                    Content = Content, Horizontal = true, Vertical = true, MovementType = MovementType.Clamped, Elasticity = 0.1f,
                    Inertia = false, DecelerationRate = 0.2f, ScrollSensitivity = 20f, Viewport = Root.Rect(),
                    HorizontalScrollbar = Across, VerticalScrollbar = Down, Clean = false,
                };
                // Runs after the shared values are set, so whatever the test assigns here wins.
                fill(state);
                ((IStateList<ScrollRectState>)Switcher).StateList.Add(state);
            }
            // Comes after both states are in the list, because it names one of them as the current
            // state.
            Switcher.RestoreSaved(StatesSet.PortraitLandscape, current);
        }

        private ScrollBar Bar(string name)
        {
            var bar = UIObject.Create(name, Root.Transform, typeof(Image)).AddComponent<ScrollBar>();
            bar.HandleRect = UIObject.Create("Handle", bar.Transform, typeof(Image)).Rect();
            return bar;
        }
    }

    /// <summary>
    /// Away from both ends and different on each axis, so a reset to zero or a mix-up of the axes
    /// shows in the assertions.
    /// </summary>
    private static readonly Vector2 Scrolled = new(0.5f, 0.75f);

    [Fact]
    public void In_play_every_class_change_returns_the_list_to_its_lower_left_end_even_with_the_same_set_up()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: true);
        var list = new List();
        // Neither state is altered, so they hold identical values and the reset can only come from
        // the change of class.
        list.Saved("Portrait", _ => { }, _ => { });
        list.Root.SetActive(true);
        game.Frames(1);
        list.View.NormalizedPosition = Scrolled;
        game.Frames(1);
        // Proves that the position survives a frame without a class change; otherwise finding zero
        // later would say nothing about the switch.
        Assert.Equal(Scrolled.Y, list.View.VerticalNormalizedPosition, 3);

        game.Show(Screens.LandscapePhone);
        Assert.Equal(Vector2.Zero, list.View.NormalizedPosition);

        list.View.NormalizedPosition = Scrolled;
        game.Show(Screens.PortraitPhone);
        Assert.Equal(Vector2.Zero, list.View.NormalizedPosition);
    }

    [Fact]
    public void While_authoring_applying_a_state_changes_the_set_up_and_keeps_the_scroll_position()
    {
        // Authoring mode is what makes the difference here: the same class change in play would
        // move the list to zero.
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var list = new List();
        list.Saved("Portrait", _ => { }, s =>
        {
            s.Horizontal = false;
            s.ScrollSensitivity = 5f;
            s.MovementType = MovementType.Elastic;
        });
        list.Root.SetActive(true);
        list.View.NormalizedPosition = Scrolled;
        game.Frames(1);

        game.Show(Screens.LandscapePhone);

        Assert.False(list.View.Horizontal);
        Assert.Equal(5f, list.View.ScrollSensitivity);
        Assert.Equal(MovementType.Elastic, list.View.MovementType);
        // The landscape state turns horizontal scrolling off, yet the position on that axis has to
        // survive too.
        Assert.Equal(Scrolled.X, list.View.HorizontalNormalizedPosition, 3);
        Assert.Equal(Scrolled.Y, list.View.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_clean_state_changes_nothing_not_even_the_scroll_position()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: true);
        // Saved is not called, so the landscape state is one the switcher made itself and nothing
        // has been recorded in it. Play mode matters, since that is where a recorded state would
        // reset the position.
        var list = new List();
        list.Root.SetActive(true);
        game.Frames(1);
        list.View.NormalizedPosition = Scrolled;
        game.Frames(1);

        game.Show(Screens.LandscapePhone);

        Assert.True(list.Switcher.State("Landscape").Clean);
        Assert.Equal(Scrolled.X, list.View.HorizontalNormalizedPosition, 3);
        Assert.Equal(Scrolled.Y, list.View.VerticalNormalizedPosition, 3);
        Assert.Same(list.Across, list.View.HorizontalScrollBar);
    }

    [Fact]
    public void A_state_without_bars_detaches_the_bars_so_they_no_longer_drive_the_list()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: true);
        var list = new List();
        list.Saved("Portrait", _ => { }, s =>
        {
            s.HorizontalScrollbar = null;
            s.VerticalScrollbar = null;
        });
        list.Root.SetActive(true);
        game.Frames(1);

        game.Show(Screens.LandscapePhone);
        Assert.Null(list.View.HorizontalScrollBar);
        Assert.Null(list.View.VerticalScrollBar);
        // The class change has left the list at 0. A bar that was still attached would pull it to
        // 1 in the next frame.
        list.Down.Value = 1f;
        game.Frames(1);
        Assert.Equal(0f, list.View.VerticalNormalizedPosition, 3);

        game.Show(Screens.PortraitPhone);
        Assert.Same(list.Down, list.View.VerticalScrollBar);
        // With the bar attached again the list has to follow it, and 0.6 cannot be confused with
        // the reset position of 0.
        list.Down.Value = 0.6f;
        game.Frames(1);
        Assert.Equal(0.6f, list.View.VerticalNormalizedPosition, 3);
    }
}
