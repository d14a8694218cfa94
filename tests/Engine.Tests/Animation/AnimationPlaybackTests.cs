/*
 * Tests the playback clock of Animation: starting, stopping, finishing, seeking, speed, time
 * scale, and what is written to the animated properties. Most tests play the one-second Ramp clip
 * on a Swatch and step a simulated game, so the expected Alpha follows from the clip time: 0 at
 * the start, 5 at 0.25 s, 10 at 0.5 s, 7 at 0.75 s and 4 at the end. Play shows the first values
 * immediately, while later changes appear as frames run. Swatch also records each write to Alpha,
 * which lets tests tell an unchanged value from one written again.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

using Animation = Engine.Animation.Animation;

public class AnimationPlaybackTests
{
    [Fact]
    public void Time_scale_zero_holds_game_time_clips_while_unscaled_clips_move()
    {
        using var scene = new AnimationScene();
        var menu = scene.Child("Menu");
        var menuSwatch = menu.AddComponent<Swatch>();
        var menuAnimation = menu.AddComponent<Animation>();
        // This component follows real time and the scene's own follows game time, so one run
        // compares both under the same time scale.
        menuAnimation.UseUnscaledTime = true;
        menuAnimation.Add(AnimationScene.Ramp());
        scene.Animation.Add(AnimationScene.Ramp());

        Time.TimeScale = 0f;
        scene.Animation.Play("Ramp");
        menuAnimation.Play("Ramp");
        scene.Game.Seconds(0.25);
        Assert.Equal(0f, scene.Swatch.Alpha);
        Assert.Equal(0f, scene.Animation["Ramp"].Time);
        Assert.Equal(5f, menuSwatch.Alpha, 3);

        // Game time starts moving only now, so the first clip is at 0.25 s and shows 5, while the
        // menu clip has run 0.5 s in all and shows 10.
        Time.TimeScale = 1f;
        scene.Game.Seconds(0.25);
        Assert.Equal(5f, scene.Swatch.Alpha, 3);
        Assert.Equal(10f, menuSwatch.Alpha, 3);
    }

    [Fact]
    public void Play_restarts_from_zero_even_mid_clip_and_stops_the_other_clip()
    {
        using var scene = new AnimationScene();
        scene.Animation.Add(AnimationScene.Ramp());
        scene.Animation.Add(new AnimationClip("Grow", 1f)
            .Animate<Vector3>("", typeof(Transform), nameof(Transform.LocalScale), (0f, Vector3.One), (1f, new Vector3(2f))));

        scene.Animation.Play("Ramp");
        scene.Game.Seconds(0.5);
        Assert.Equal(10f, scene.Swatch.Alpha, 3);

        // Playing a clip that is already running rewinds it and shows time zero immediately; no
        // frame runs between this call and the checks.
        scene.Animation.Play("Ramp");
        Assert.Equal(0f, scene.Swatch.Alpha);
        Assert.Equal(0f, scene.Animation["Ramp"].Time);
        scene.Game.Seconds(0.25);
        Assert.Equal(5f, scene.Swatch.Alpha, 3);

        // Ramp is dropped where it stood, at 0.25 s, so Alpha keeps 5 while Grow reaches halfway
        // from scale 1 to 2.
        scene.Animation.Play("Grow");
        scene.Game.Seconds(0.5);
        Assert.False(scene.Animation.IsPlaying("Ramp"));
        Assert.True(scene.Animation.IsPlaying("Grow"));
        Assert.Equal(5f, scene.Swatch.Alpha, 3);
        Assert.Equal(1.5f, scene.Root.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Stop_leaves_properties_where_they_are_and_nothing_moves_after()
    {
        using var scene = new AnimationScene();
        // A loop has no end of its own, so only Stop can explain that nothing moves during the
        // following second.
        scene.Animation.Add(AnimationScene.Ramp(wrap: AnimationWrapMode.Loop));
        scene.Animation.Play("Ramp");
        scene.Game.Seconds(0.25);

        scene.Animation.Stop();
        // Comparing the number of writes catches a clip that keeps writing the same value, which
        // the Alpha check alone would miss.
        int writes = scene.Swatch.AlphaWrites.Count;
        scene.Game.Seconds(1);

        Assert.False(scene.Animation.IsPlaying());
        Assert.Equal(5f, scene.Swatch.Alpha, 3);
        Assert.Equal(writes, scene.Swatch.AlphaWrites.Count);
    }

    // Finish: a clip that ends shows its end values at once (a held clip keeps holding them); a loop has no end.
    [Theory]
    [InlineData(AnimationWrapMode.Once, 4f, false)]
    [InlineData(AnimationWrapMode.Hold, 4f, true)]
    [InlineData(AnimationWrapMode.Loop, 5f, true)]
    public void Finish_brings_a_clip_that_ends_to_its_end_values_at_once(AnimationWrapMode wrap, float alpha, bool playing)
    {
        using var scene = new AnimationScene();
        scene.Animation.Add(AnimationScene.Ramp(wrap: wrap));
        scene.Animation.Play("Ramp");
        // Alpha is 5 at this point. The looping row expects 5 again, meaning Finish leaves a loop
        // alone, while the other two rows jump to the end value 4.
        scene.Game.Seconds(0.25);

        scene.Animation.Finish();

        Assert.Equal(alpha, scene.Swatch.Alpha, 3);
        Assert.Equal(playing, scene.Animation.IsPlaying());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(7f)]
    public void Once_clip_writes_its_final_values_exactly_once_even_when_a_frame_overshoots_the_end(float speed)
    {
        using var scene = new AnimationScene();
        scene.Animation.Add(new AnimationClip("Fade", 0.1f)
            .Animate<float>("", typeof(Swatch), nameof(Swatch.Alpha), (0f, 0f), (0.1f, 1f)));
        // At speed 7 the 0.1 s clip is over after about 0.014 s of game time, so a frame can step
        // well past its end.
        scene.Animation["Fade"].Speed = speed;
        scene.Animation.Play("Fade");

        scene.Game.Seconds(0.2);
        Assert.False(scene.Animation.IsPlaying());
        Assert.Equal(1f, scene.Swatch.Alpha);
        // Overshooting must give the end value itself, written once, and not a value extrapolated
        // beyond it.
        Assert.Single(scene.Swatch.AlphaWrites, v => v == 1f);

        // A value set from outside after the end must survive, since a finished clip no longer
        // writes to the property.
        scene.Swatch.Alpha = 0.3f;
        scene.Game.Seconds(0.5);
        Assert.Equal(0.3f, scene.Swatch.Alpha);
    }

    [Fact]
    public void Speed_scales_the_clip_clock_and_seeking_shows_at_the_next_frame()
    {
        using var scene = new AnimationScene();
        // Add returns the playing state of the clip on this component, so its speed can be set
        // directly. At double speed 0.25 s of game time is 0.5 s of clip time, where Alpha is 10.
        scene.Animation.Add(AnimationScene.Ramp()).Speed = 2f;
        scene.Animation.Play("Ramp");
        scene.Game.Seconds(0.25);
        Assert.Equal(10f, scene.Swatch.Alpha, 3);

        // Speed zero freezes the clock, so the seek to 0.75 s stays exact. Setting Time does not
        // sample by itself: Alpha keeps 10 until a frame runs and then shows 7. A frozen clip
        // still counts as playing.
        scene.Animation["Ramp"].Speed = 0f;
        scene.Animation["Ramp"].Time = 0.75f;
        Assert.Equal(10f, scene.Swatch.Alpha, 3);
        scene.Game.Frames(1);
        Assert.Equal(7f, scene.Swatch.Alpha, 3);
        Assert.True(scene.Animation.IsPlaying("Ramp"));
    }

    [Fact]
    public void One_clip_on_two_components_animates_each_object_on_its_own_clock()
    {
        using var scene = new AnimationScene();
        // The clip holds only the keys. Time belongs to each component, which is why one instance
        // can be added to both.
        var clip = new AnimationClip("Slide", 1f)
            .Animate<Vector3>("", typeof(Transform), nameof(Transform.LocalPosition), (0f, Vector3.Zero), (1f, new Vector3(10f, 0f, 0f)));
        var a = new GameObject("A").AddComponent<Animation>();
        var b = new GameObject("B").AddComponent<Animation>();
        a.Add(clip);
        b.Add(clip);

        a.Play("Slide");
        scene.Game.Seconds(0.25);
        // Started 0.25 s after the first, so at the check the clips stand at 0.5 and 0.25 s and
        // give 5 and 2.5.
        b.Play("Slide");
        scene.Game.Seconds(0.25);
        Assert.Equal(5f, a.Transform.LocalPosition.X, 3);
        Assert.Equal(2.5f, b.Transform.LocalPosition.X, 3);

        // Stopping one component must not affect the other, which goes on to 0.5 s and reaches 5.
        a.Stop();
        scene.Game.Seconds(0.25);
        Assert.Equal(5f, a.Transform.LocalPosition.X, 3);
        Assert.Equal(5f, b.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Play_on_create_starts_with_the_scene_load_and_shows_time_zero_before_the_first_frame()
    {
        // Assigned inside the scene builder, which runs while the game is being created, so both
        // are set once the constructor returns.
        Swatch? swatch = null;
        Animation? animation = null;
        using var game = new TestGame(c => c.Add("Menu", _ =>
        {
            var root = new GameObject("Root");
            swatch = root.AddComponent<Swatch>();
            // 99 is not a value of the ramp, so reading 0 before any frame has run proves that
            // loading the scene already applied time zero.
            swatch.Alpha = 99f;
            animation = root.AddComponent<Animation>();
            animation.Add(AnimationScene.Ramp());
            animation.PlayOnCreate = "Ramp";
        }), startScene: "Menu");

        Assert.True(animation!.IsPlaying("Ramp"));
        Assert.Equal(0f, swatch!.Alpha);
        game.Seconds(0.25);
        Assert.Equal(5f, swatch.Alpha, 3);
    }

    [Fact]
    public void A_throwing_property_is_reported_once_and_the_game_keeps_running_under_the_logging_policy()
    {
        // With rethrow off, exceptions from game code are logged and do not end the test, which is
        // the policy being checked here.
        using var game = new TestGame(rethrow: false);
        var root = new GameObject("Root");
        root.AddComponent<Fragile>();
        var animation = root.AddComponent<Animation>();
        animation.Add(new AnimationClip("Break", 1f).Animate<float>("", typeof(Fragile), nameof(Fragile.Value), (0f, 0f), (1f, 1f)));

        animation.Play("Break");
        // Play samples at time zero and many frames follow, each a chance to hit the throwing
        // setter. Still, exactly one error line may be logged.
        game.Seconds(0.5);

        Assert.Single(game.LogCapture.Lines, l => l.Level == Engine.Core.LogLevel.Error && l.Text.Contains("Animation.Sample"));
    }

    /// <summary>
    /// Can be read but not written: the getter returns 0, while the setter throws whenever a sample
    /// is applied.
    /// </summary>
    public sealed class Fragile : Component
    {
        public float Value
        {
            get => 0f;
            set => throw new InvalidOperationException("refuses to change");
        }
    }
}
