/*
 * Builds short lanes with checkpoints, a parking bay or neither, drives or places the car, and
 * reads the scene's CourseProgress. Each test compares whether the finish is open with whether the
 * level_Complete panel is active, so the gate and its effect are checked together. The car drives
 * towards negative z, so a checkpoint at -8 is met before one at -16.
 */
using System.Numerics;
using DrivingSchool.Content;
using Engine.Physics;

namespace Game.Tests.Level;

/// <summary>A gated course's finish opens only once the exercise is done, and the opening finish round the car completes it.</summary>
public sealed class CourseProgressTests
{
    /// <summary>A straight lane: the car's front is at z = −2.1; checkpoints 6 m wide across the lane, the finish at z = −25.</summary>
    private static Course Lane(Checkpoint[] checkpoints, ParkingBay? bay = null, float finishZ = -25f) =>
        LevelFixture.Course(finishZ: finishZ) with { Checkpoints = checkpoints, Bay = bay };

    /// <summary>
    /// Makes a checkpoint centred at the given x and z. With yaw 0 it spans 3 m to each side, so x
    /// = 0 covers the lane from -3 to 3.
    /// </summary>
    private static Checkpoint Across(float x, float z, float yaw = 0f, float? facing = 90f) =>
        new(new Pose(new Vector3(x, 0f, z), yaw), new Vector3(6f, 2f, 0.6f), facing);

    /// <summary>
    /// Searches the running scene at each call, so a fixture must exist first.
    /// </summary>
    private static CourseProgress Progress() => Engine.Core.GameObject.FindObjectOfType<CourseProgress>()!;

    [Fact]
    public void Passing_every_checkpoint_in_order_opens_the_finish_and_driving_into_it_completes_the_level()
    {
        using var f = new LevelFixture(Lane([Across(0f, -8f), Across(0f, -16f)]));
        f.StartLevel();
        Assert.False(Progress().IsOpen);
        Assert.False(f.Manager.level_Complete.GameObject.ActiveSelf);

        f.DriveUntil(() => f.Manager.gameOver, because: "the car never finished");

        Assert.Equal(2, Progress().Passed);
        Assert.True(Progress().IsOpen);
        Assert.True(f.Manager.level_Complete.GameObject.ActiveSelf);
        Assert.False(f.Manager.crash_Panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A checkpoint at x = 9 covers 6 to 12, which a car near x = 0 misses; the next is then out of
    /// order and the count stays 0. In the other case the first one counts and the reversed one
    /// does not, which leaves 1.
    /// </summary>
    public static TheoryData<string, Checkpoint[], int> Skipped => new()
    {
        { "the first checkpoint is off the lane, so the second is passed out of order", [Across(9f, -8f), Across(0f, -16f)], 0 },
        { "the second checkpoint faces back down the lane", [Across(0f, -8f), Across(0f, -16f, yaw: 180f)], 1 },
    };

    [Theory]
    [MemberData(nameof(Skipped))]
    public void A_checkpoint_missed_or_passed_the_wrong_way_keeps_the_finish_shut(string why, Checkpoint[] checkpoints, int passed)
    {
        using var f = new LevelFixture(Lane(checkpoints));
        f.StartLevel();

        // The wait is for a position past the finish at z = -25, because gameOver cannot end the
        // drive while the finish stays shut.
        f.DriveUntil(() => f.Car.Transform.Position.Z < -27f, maxSeconds: 10, because: "the car never drove through the finish");

        // Assert.True is used for the count because it takes a message, which names the failing
        // case.
        Assert.True(passed == Progress().Passed, why);
        Assert.False(Progress().IsOpen, why);
        Assert.False(f.Manager.level_Complete.GameObject.ActiveSelf, why);
    }

    /// <summary>A bay round the finish at z = −10, the car to face down the lane within 10°, under 0.3 m/s for 0.5 s.</summary>
    private static readonly ParkingBay Bay = new(new Pose(new Vector3(0f, 0f, -10f), 0f), new Vector2(4f, 6f), 10f, 0.3f, 0.5f);

    /// <summary>
    /// The bay allows 10° of turn, so 0 and 6 open the finish and 20 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, true)]
    [InlineData(20f, false)]
    public void A_bay_opens_its_finish_round_the_car_once_the_car_stands_in_it_facing_its_way(float turnDegrees, bool opens)
    {
        using var f = new LevelFixture(Lane([], Bay, finishZ: -9f));
        f.StartLevel();
        f.Game.Seconds(0.5);
        var body = f.Car.GetComponent<RigidBody>()!;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        // Only x, z and the rotation are set; the height is the one the car has after half a
        // second in the level.
        f.Car.Transform.SetPositionAndRotation(new Vector3(0f, f.Car.Transform.Position.Y, -10f), rotation);
        // Speed left over from before the move could exceed the bay's 0.3 m/s and delay the hold
        // time.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;

        // After 0.3 s the hold of 0.5 s is not yet complete; after 1.3 s in all it is.
        f.Game.Seconds(0.3);
        Assert.False(Progress().IsOpen, "the car has not stood still for half a second yet");
        f.Game.Seconds(1.0);

        Assert.Equal(opens, Progress().IsOpen);
        Assert.Equal(opens, f.Manager.level_Complete.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_course_without_checkpoints_or_bay_has_its_finish_open_from_the_start()
    {
        using var f = new LevelFixture(LevelFixture.Course(finishZ: -3f));
        f.StartLevel();
        Assert.True(Progress().IsOpen);
        f.DriveUntil(() => f.Manager.gameOver, because: "the car never reached the finish");
        Assert.True(f.Manager.level_Complete.GameObject.ActiveSelf);
    }
}
