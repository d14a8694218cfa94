/*
 * Follows the objective banner and the first level's key hint through simulated time. A stored
 * level is set before the level starts, then the tests step past the display time, hold a key or
 * ask for the objective, and read whether the objects are active.
 */
using DrivingSchool.Common.Constants;
using DrivingSchool.Flow;
using Engine.Platform;

namespace Game.Tests.Level;

public sealed class ObjectiveBannerTests
{
    /// <summary>
    /// Looks the banner up afresh on each call, so after a second StartLevel the test reads the
    /// banner now in the scene and not one kept from before.
    /// </summary>
    private static ObjectiveBanner Banner() => Engine.Core.GameObject.FindObjectOfType<ObjectiveBanner>()!;

    [Fact]
    public void The_objective_shows_for_the_first_seconds_then_while_H_is_held_and_after_it_is_asked_for()
    {
        using var f = new LevelFixture(LevelFixture.Course());
        // Any stored level but 0 would do here, as the key hint belongs to level 0.
        Prefs.SetInt(PrefKeys.CurrentLevel, 4);
        f.StartLevel();
        var objective = Banner().objective;
        Assert.True(objective.ActiveSelf);
        Assert.False(Banner().keysHint!.ActiveSelf, "the key hint is for the first level only");

        // The extra 0.2 seconds step clearly past the limit, so the check does not hang on the
        // exact frame of hiding.
        f.Game.Seconds(ObjectiveBanner.ShowSeconds + 0.2);
        Assert.False(objective.ActiveSelf);

        f.Game.Input.HoldKey(Key.H);
        f.Game.Frames(2);
        Assert.True(objective.ActiveSelf);
        f.Game.Input.ReleaseKey(Key.H);
        f.Game.Frames(2);
        Assert.False(objective.ActiveSelf);

        // Asking for the objective outside its opening time starts a full display period again,
        // without a key being held.
        Banner().ShowObjective();
        f.Game.Frames(1);
        Assert.True(objective.ActiveSelf);
        f.Game.Seconds(ObjectiveBanner.ShowSeconds + 0.2);
        Assert.False(objective.ActiveSelf);
    }

    [Fact]
    public void The_first_level_shows_the_keys_until_they_have_been_shown_once()
    {
        using var f = new LevelFixture(LevelFixture.Course());
        Prefs.SetInt(PrefKeys.CurrentLevel, 0);
        f.StartLevel();
        Assert.True(Banner().keysHint!.ActiveSelf);
        // The flag is still 0 while the hint is showing and becomes 1 once its time has run out.
        Assert.Equal(0, Prefs.GetInt(ObjectiveBanner.KeysHintShownKey));

        f.Game.Seconds(ObjectiveBanner.ShowSeconds + 0.2);
        Assert.False(Banner().keysHint!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(ObjectiveBanner.KeysHintShownKey));

        f.StartLevel();
        Assert.False(Banner().keysHint!.ActiveSelf);
        Assert.True(Banner().objective.ActiveSelf);
    }
}
