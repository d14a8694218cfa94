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

        editor.Game.Seconds(0.5);
        int frames = counter.Frames;
        Time.TimeScale = 1f;
        session.Select(LayoutGame.At("Canvas/Panel/Title").Rect());
        session.Move(new Vector2(7f, 0f));
        editor.Game.Frames(5);

        Assert.Equal(frames, counter.Frames);
        Assert.Equal(0f, Time.TimeScale);
        var switcher = (IStateList<RectTransformSwitcherState>)LayoutGame.At("Canvas/Panel/Title").GetComponent<RectTransformSwitcher>()!;
        Assert.Equal(session.Selected!.AnchoredPosition, switcher.State("Landscape").AnchoredPosition);
    }

    private sealed class FrameCounter : Script
    {
        public int Frames { get; private set; }

        protected override void OnUpdate() => Frames++;
    }
}
