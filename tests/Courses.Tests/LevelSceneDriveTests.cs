/*
 * Plays fixture courses through LevelSceneDrive, which returns a finish time and a failure text.
 * The three tests cover the ways a run can end here: the level-complete panel, the crash panel, or
 * neither before time runs out. In each of them one of the two values is null.
 */
using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Driving;
using Game.Tests.Support;

namespace Courses.Tests;

/// <summary>Courses played through the game's own level scene: the game's finish and crash rules decide.</summary>
public sealed class LevelSceneDriveTests
{
    [Fact]
    public void The_fixture_ends_on_the_level_complete_panel()
    {
        var (finish, failure) = LevelSceneDrive.Run(CourseFixture.Straight());
        Assert.Null(failure);
        Assert.InRange(finish!.Value, 2f, 15f);
    }

    [Fact]
    public void A_cone_on_the_path_ends_on_the_crash_panel_and_is_named()
    {
        var cone = new Obstacle(ObstacleKind.Cone, new Pose(new Vector3(0f, 0f, -10f), 0f), new Vector3(0.4f, 0.75f, 0.4f));
        var (finish, failure) = LevelSceneDrive.Run(CourseFixture.Straight(obstacles: [.. CourseFixture.Lane(), cone]));
        Assert.Null(finish);
        // The cone is appended after the lane's obstacles, so its zero-based index equals the
        // lane's length.
        Assert.StartsWith($"the crash panel opened after touching {CourseNames.Of(ObstacleKind.Cone)} {CourseFixture.Lane().Length}", failure);
    }

    /// <summary>
    /// The fixture's path is 20 m long, so with the finish set at 60 the car stops well short and
    /// touches nothing, and only the time limit ends the run.
    /// </summary>
    [Fact]
    public void A_finish_out_of_reach_runs_out_of_time()
    {
        var (finish, failure) = LevelSceneDrive.Run(CourseFixture.Straight(finishAt: 60f));
        Assert.Null(finish);
        Assert.StartsWith("the level-complete panel did not open within", failure);
    }
}
