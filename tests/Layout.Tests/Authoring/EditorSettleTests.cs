/*
 * Checks the hand-over from a running scene to a still one when the editor overlay is shown. Until
 * the settle time has passed, scripts and clips run as in the game; afterwards time is held at
 * zero and scripts stop, while the layout switchers go on recording edits. A frame-counting script
 * and a long clip, both added to the menu, make the two phases visible.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Authoring;

public sealed class EditorSettleTests
{
    [Fact]
    public void The_scene_runs_as_built_until_settled_then_stands_still_with_only_the_switchers_recording()
    {
        using var folder = new TempFolder();
        using var editor = new LayoutGame(folder.Path, isPlaying: false, EditorViews.For(ScreenClass.LandscapePhone));
        var counter = LayoutGame.At("Canvas").AddComponent<FrameCounter>();
        var session = new EditorSession(MenuScene.Name);
        session.ShowOverlay(settleSeconds: 0.5);
        editor.Game.Frames(10);
        Assert.True(counter.Frames >= 10);
        Assert.Equal(1f, Time.TimeScale);

        // Ten frames have already passed, so another half second is certain to go beyond the
        // settle time.
        editor.Game.Seconds(0.5);
        int frames = counter.Frames;
        // Acts like scene code that starts time again; the overlay must have set it back to zero
        // by the check below.
        Time.TimeScale = 1f;
        session.Select(LayoutGame.At("Canvas/Panel/Title").Rect());
        session.Move(new Vector2(7f, 0f));
        editor.Game.Frames(5);

        Assert.Equal(frames, counter.Frames);
        Assert.Equal(0f, Time.TimeScale);
        var switcher = (IStateList<RectTransformSwitcherState>)LayoutGame.At("Canvas/Panel/Title").GetComponent<RectTransformSwitcher>()!;
        // Edits still reach the switcher's state although ordinary scripts have stopped.
        Assert.Equal(session.Selected!.AnchoredPosition, switcher.State("Landscape").AnchoredPosition);
    }

    [Fact]
    public void A_clip_still_running_when_the_scene_is_stilled_leaves_its_end_values_for_the_switchers_to_record()
    {
        using var folder = new TempFolder();
        using var editor = new LayoutGame(folder.Path, isPlaying: false, EditorViews.For(ScreenClass.LandscapePhone));
        var title = LayoutGame.At("Canvas/Panel/Title");
        var grow = title.AddComponent<Engine.Animation.Animation>();
        // Unscaled time ignores the time scale, so setting that to zero would not stop this clip.
        grow.UseUnscaledTime = true;
        grow.Add(new Engine.Animation.AnimationClip("Open", 2f)
            .Animate<Vector3>("", typeof(Transform), nameof(Transform.LocalScale), (0f, new Vector3(0.5f, 0.5f, 1f)), (2f, Vector3.One)));
        grow.Play("Open");
        var session = new EditorSession(MenuScene.Name);
        session.ShowOverlay(settleSeconds: 0.5);

        editor.Game.Seconds(0.6); // stilled a quarter into the clip
        session.Select(title.Rect());
        session.Move(new Vector2(3f, 0f));
        editor.Game.Frames(2);

        // The clip grows from 0.5 to 1 over two seconds. Left where it was after a quarter, the
        // title would be recorded part-grown, so its end value is applied instead.
        Assert.Equal(Vector3.One, title.Transform.LocalScale);
        var switcher = (IStateList<RectTransformSwitcherState>)title.GetComponent<RectTransformSwitcher>()!;
        Assert.Equal(Vector3.One, switcher.State("Landscape").LocalScale);
    }

    private sealed class FrameCounter : Script
    {
        public int Frames { get; private set; }

        protected override void OnUpdate() => Frames++;
    }
}
