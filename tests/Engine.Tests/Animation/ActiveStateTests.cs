/*
 * Covers both directions between animation and activity: clips that switch objects on and off, and
 * objects or components whose own state holds playback back. AnimationScene supplies a root with
 * an Animation and a Swatch, and time moves only through scene.Game, so each check falls at a
 * known clip time. Where the number of switches matters, a Recorder writes enable and disable
 * events to a journal. The Ramp clip lasts one second and takes Alpha from 0 to 10 at half time
 * and down to 4 at the end.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

using Animation = Engine.Animation.Animation;

public class ActiveStateTests
{
    [Fact]
    public void Open_activates_the_panel_at_once_and_close_deactivates_it_only_at_its_end()
    {
        using var scene = new AnimationScene();
        var panel = scene.Child("Panel", active: false);
        var journal = new List<string>();
        panel.AddComponent<Recorder>().Journal = journal;
        scene.Animation.Add(new AnimationClip("Open", 0.2f).ActivateAtStart("Panel"));
        scene.Animation.Add(new AnimationClip("Close", 0.2f).DeactivateAtEnd("Panel"));

        scene.Animation.Play("Open");
        Assert.True(panel.ActiveSelf);
        scene.Game.Seconds(0.5);

        scene.Animation.Play("Close");
        // At 0.15 s the 0.2 s clip is still running, so the panel must stay on; the next 0.1 s
        // carries it past the end.
        scene.Game.Seconds(0.15);
        Assert.True(panel.ActiveSelf);
        scene.Game.Seconds(0.1);
        Assert.False(panel.ActiveSelf);

        // One event of each kind shows that the clips switch the panel once and do not toggle it
        // on later frames.
        Assert.Equal(1, journal.Count(e => e == "Panel:Enable"));
        Assert.Equal(1, journal.Count(e => e == "Panel:Disable"));
    }

    [Fact]
    public void Switches_keyed_inside_a_looping_clip_follow_the_loop()
    {
        using var scene = new AnimationScene();
        var light = scene.Child("Light", active: false);
        var journal = new List<string>();
        light.AddComponent<Recorder>().Journal = journal;
        // Switched on by hand before playing, which accounts for the first of the two Enable
        // events expected below.
        light.SetActive(true);
        scene.Animation.Add(new AnimationClip("Blink", 1f, AnimationWrapMode.Loop)
            .SetActiveAt("Light", 0f, true)
            .SetActiveAt("Light", 0.5f, false));
        scene.Animation.Play("Blink");

        var seen = new List<bool>();
        // The checks fall at 0.25, 0.75, 1.25 and 1.75 s, which are 0.25 and 0.75 within each
        // pass. The light goes off, on and off again, giving two disables and one more enable.
        foreach (double step in new[] { 0.25, 0.5, 0.5, 0.5 })
        {
            scene.Game.Seconds(step);
            seen.Add(light.ActiveSelf);
        }
        Assert.Equal(new[] { true, false, true, false }, seen);
        Assert.Equal(2, journal.Count(e => e == "Light:Enable"));
        Assert.Equal(2, journal.Count(e => e == "Light:Disable"));
    }

    [Fact]
    public void Close_on_the_panel_itself_deactivates_it_and_stops_there()
    {
        using var scene = new AnimationScene();
        // With no path given, the switch applies to the object that carries the animation. The end
        // value of 4 must be written before that object goes inactive.
        scene.Animation.Add(AnimationScene.Ramp("Close").DeactivateAtEnd());
        scene.Animation.Play("Close");

        scene.Game.Seconds(1.1);
        Assert.False(scene.Root.ActiveSelf);
        Assert.False(scene.Animation.IsPlaying());
        Assert.Equal(4f, scene.Swatch.Alpha);

        // Waking the object must not resume or restart the finished clip: a restart would move
        // Alpha away from 4.
        scene.Root.SetActive(true);
        scene.Game.Seconds(0.5);
        Assert.True(scene.Root.ActiveSelf);
        Assert.Equal(4f, scene.Swatch.Alpha);
    }

    [Fact]
    public void Playing_on_an_inactive_object_waits_and_starts_from_zero_when_it_activates()
    {
        using var scene = new AnimationScene();
        scene.Animation.Add(AnimationScene.Ramp());
        // 42 lies outside the ramp's range, so any sample taken while the object is inactive would
        // be noticed.
        scene.Swatch.Alpha = 42f;
        scene.Root.SetActive(false);

        scene.Animation.Play("Ramp");
        scene.Game.Seconds(0.5);
        Assert.Equal(42f, scene.Swatch.Alpha);
        Assert.Equal(0f, scene.Animation["Ramp"].Time);

        // Activation shows time zero at once, before a frame runs. The 0.5 s spent inactive does
        // not count, so 0.25 s later Alpha is 5.
        scene.Root.SetActive(true);
        Assert.Equal(0f, scene.Swatch.Alpha);
        scene.Game.Seconds(0.25);
        Assert.Equal(5f, scene.Swatch.Alpha, 3);
    }

    [Fact]
    public void A_disabled_component_stands_still_and_resumes_where_it_was()
    {
        using var scene = new AnimationScene();
        scene.Animation.Add(AnimationScene.Ramp());
        scene.Animation.Play("Ramp");
        scene.Game.Seconds(0.25);

        scene.Animation.Enabled = false;
        scene.Game.Seconds(0.5);
        Assert.Equal(5f, scene.Swatch.Alpha, 3);

        scene.Animation.Enabled = true;
        // The clip goes on from 0.25 to 0.5 s and reaches 10. Had the disabled half second
        // counted, it would have ended at 4.
        scene.Game.Seconds(0.25);
        Assert.Equal(10f, scene.Swatch.Alpha, 3);
    }
}
