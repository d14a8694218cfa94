/*
 * Drives the car into a finish volume and checks the outcome: a frozen car, the level-complete
 * panel, the unlock flags written to Prefs and the counter behind the rate-us reminder. Tests that
 * depend on stored values write them before StartLevel, then drive until gameOver is set and run
 * further frames for effects that come later. Two cases place a barrier or a second finish level
 * with the finish's front face, so that two contacts fall into one physics step.
 */
using System.Numerics;
using DrivingSchool.Common.Constants;
using DrivingSchool.Content;
using DrivingSchool.Flow;
using Engine.Physics;
using Engine.Platform;
using Game.Tests.Flow;

namespace Game.Tests.Level;

public sealed class FinishTests
{
    /// <summary>A course whose finish starts 0.9 m ahead of the car's front.</summary>
    private static LevelFixture Finish(bool withMusic = false) => new(LevelFixture.Course(finishZ: -3f), withMusic);

    [Fact]
    public void The_finish_stops_the_car_with_its_engine_running_hides_the_controls_and_opens_the_level_complete_panel()
    {
        using var f = Finish();
        f.StartLevel();
        f.DriveUntil(() => f.Manager.gameOver, because: "the car never reached the finish");
        f.Game.Frames(1);

        var body = f.Car.GetComponent<RigidBody>()!;
        Assert.Equal(RigidBodyConstraints.FreezeAll, body.Constraints);
        Assert.True(body.Velocity.Length() < 0.01f, $"the car still moves at {body.Velocity.Length()} m/s");
        // This is what sets a finish apart from a crash: both freeze the body, but a crash also
        // stops the engine.
        Assert.True(f.Vehicle.EngineRunning);
        Assert.False(f.Manager.controls_Panel.GameObject.ActiveSelf);
        Assert.True(LevelFixture.IsOpen(f.Manager.level_Complete));
        Assert.False(f.Manager.crash_Panel.GameObject.ActiveSelf);
    }

    /// <summary>A box across the car's left half whose near face lies in the finish's front face, 0.9 m ahead.</summary>
    private static Obstacle BlockInTheFinishMouth => new(ObstacleKind.Barrier, new Pose(new Vector3(-0.5f, 0f, -3.25f), 0f), new Vector3(1f, 0.9f, 0.5f));

    /// <summary>A second finish beside the first, sharing its front face, so the car enters both in one step.</summary>
    private static FinishVolume FinishBeside => new(new Pose(new Vector3(1.5f, 0f, -4f), 0f), new Vector3(2f, 2f, 2f));

    [Fact]
    public void A_crash_in_the_step_the_car_enters_the_finish_fails_the_attempt_and_the_finish_does_nothing()
    {
        // Both near faces lie at z = -3: the block's at -3.25 + 0.25 and the finish's at -4 + 1.
        // The crash has to win although the car enters both together.
        using var f = new LevelFixture(LevelFixture.Course([BlockInTheFinishMouth], finishZ: -3f));
        // Starting from 1 makes either change visible: a counted finish would leave 2 and a reset
        // would leave 0.
        Prefs.SetInt(PrefKeys.RateUsCounter, 1);
        f.StartLevel();

        f.DriveUntil(() => f.Manager.gameOver, because: "the car never reached the block");
        f.Game.Seconds(1.2);

        Assert.True(LevelFixture.IsOpen(f.Manager.crash_Panel));
        Assert.False(f.Manager.level_Complete.GameObject.ActiveSelf, "the finish ran after the crash");
        Assert.False(f.Vehicle.EngineRunning);
        Assert.Empty(StoreKeys.WrittenFlags());
        Assert.Equal(1, Prefs.GetInt(PrefKeys.RateUsCounter));
    }

    [Fact]
    public void Every_finish_entry_completes_again_even_after_a_finish()
    {
        // The fixture's helper lays out a single finish, so the course is rebuilt property by
        // property to add another. Obstacles and movers are not carried over because this base
        // course has none.
        var course = LevelFixture.Course(finishZ: -3f);
        using var f = new LevelFixture(new Course
        {
            Scene = course.Scene, Title = course.Title, Difficulty = course.Difficulty, Spawn = course.Spawn,
            Finishes = [.. course.Finishes, FinishBeside], Path = course.Path,
        });
        Prefs.SetInt(PrefKeys.RateUsCounter, 0);
        f.StartLevel();

        f.DriveUntil(() => f.Manager.gameOver, because: "the car never reached the finish");
        f.Game.Frames(1);

        Assert.True(LevelFixture.IsOpen(f.Manager.level_Complete));
        // Each entry adds one, so 0 becomes 2 even though the first entry had already set
        // gameOver.
        Assert.Equal(2, Prefs.GetInt(PrefKeys.RateUsCounter));
    }

    // Completing level n writes exactly these flags (the panel's set-up, when the car has opened it).
    [Theory]
    [InlineData(0, new[] { "Level_1_Unlocked" })]
    [InlineData(48, new[] { "Level_49_Unlocked" })]
    [InlineData(49, new[] { "Level_50_Unlocked", "Region_2_Unlocked" })]
    [InlineData(50, new[] { "Level_51_Unlocked" })]
    [InlineData(99, new[] { "Level_100_Unlocked", "Region_3_Unlocked" })]
    [InlineData(149, new[] { "Level_150_Unlocked", "Region_4_Unlocked" })]
    [InlineData(199, new[] { "Level_200_Unlocked", "Region_5_Unlocked" })]
    [InlineData(249, new[] { "Level_250_Unlocked", "Region_6_Unlocked" })]
    [InlineData(299, new string[0])]
    public void The_level_complete_panel_unlocks_the_next_level_and_after_a_region_s_last_level_the_next_region(int level, string[] flags)
    {
        using var f = Finish();
        // The stored number decides the flags, not the scene, which is Level_0 in each case.
        // Numbers start at zero and a region has 50 levels: finishing 49 unlocks level 50 and
        // region 49 / 50 rounded up + 1 = 2, while 299 is the last level and unlocks nothing.
        Prefs.SetInt(PrefKeys.CurrentLevel, level);
        f.StartLevel();
        // Shows that starting a level writes no flag, so flags found after the drive come from the
        // finish.
        Assert.Empty(StoreKeys.WrittenFlags());

        f.DriveUntil(() => f.Manager.gameOver, because: "the car never reached the finish");
        f.Game.Frames(1);

        Assert.Equal(level, f.Manager.level_Complete.currentLevel);
        // The comparison depends on order, so the expected keys are put into the ordinal order in
        // which WrittenFlags has to return them.
        Assert.Equal(flags.Order(StringComparer.Ordinal), StoreKeys.WrittenFlags());
        Assert.All(flags, key => Assert.Equal(1, Prefs.GetInt(key)));
    }

    /// <summary>
    /// The counter rises by one per finish. From 3 with no rating it reaches four, goes back to 0
    /// and the reminder is offered; from 3 with a rating it simply becomes 4, and it keeps counting
    /// from there, as 9 to 10 shows.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, true)]
    [InlineData(0, 0, 1, false)]
    [InlineData(2, 0, 3, false)]
    [InlineData(3, 1, 4, false)]
    [InlineData(9, 1, 10, false)]
    public void Every_fourth_finish_offers_the_rate_us_reminder_a_second_later_until_the_player_rated(int counter, int rated, int after, bool offered)
    {
        using var f = Finish();
        Prefs.SetInt(PrefKeys.RateUsCounter, counter);
        Prefs.SetInt(PrefKeys.RateUs, rated);
        f.StartLevel();

        f.DriveUntil(() => f.Manager.gameOver, because: "the car never reached the finish");
        Assert.Equal(after, Prefs.GetInt(PrefKeys.RateUsCounter));
        // Checks at 0.9 and 1.1 seconds bracket the one-second delay: too early for the reminder,
        // then just late enough.
        f.Game.Seconds(0.9);
        Assert.False(LevelFixture.IsOpen(f.Manager.rateUs));
        f.Game.Seconds(0.2);
        Assert.Equal(offered, LevelFixture.IsOpen(f.Manager.rateUs));
        // Offering the reminder must not count as having rated.
        Assert.Equal(rated, Prefs.GetInt(PrefKeys.RateUs));
    }

    [Fact]
    public void The_rate_us_reminder_waits_in_game_time_so_a_pause_holds_it()
    {
        using var f = Finish();
        Prefs.SetInt(PrefKeys.RateUsCounter, 3);
        f.StartLevel();
        f.DriveUntil(() => f.Manager.gameOver, because: "the car never reached the finish");

        Engine.Core.Time.TimeScale = 0f; // as an interstitial shown at the finish does
        // Three times the reminder's delay passes here without any game time, so a wait measured
        // in real time would open the panel.
        f.Game.Seconds(3);
        Assert.False(LevelFixture.IsOpen(f.Manager.rateUs));
        Engine.Core.Time.TimeScale = 1f;
        // Just over the full delay, because none of the paused time counts towards it.
        f.Game.Seconds(1.1);
        Assert.True(LevelFixture.IsOpen(f.Manager.rateUs));
    }
}
