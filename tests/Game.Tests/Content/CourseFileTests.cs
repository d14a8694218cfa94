/*
 * Checks that courses survive being written and read, and that movers stand where their keys put
 * them. The first tests pass courses through CourseLibrary, CourseFile.ToUtf8 and
 * CourseFile.Parse; the last samples angles and positions at chosen times and needs no file.
 */
using System.Numerics;
using DrivingSchool.Content;
using Game.Tests.Support;

namespace Game.Tests.Content;

public sealed class CourseFileTests
{
    public static TheoryData<int> Scenes => new(Enumerable.Range(0, CourseLibrary.SceneCount));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_committed_file_saves_back_to_the_same_bytes(int scene)
    {
        var path = Path.Combine(Repository.Courses, CourseLibrary.FileName(scene));
        var course = CourseLibrary.Load(scene, Repository.Courses);
        // Compares bytes and not values, so a change to the writer's spacing, field order or
        // number format fails here until the committed files match it.
        Assert.Equal(File.ReadAllBytes(path), CourseFile.ToUtf8(course));
    }

    [Fact]
    public void Numbers_are_written_in_the_invariant_culture_whatever_the_thread_culture()
    {
        var course = CourseFixture.Straight(obstacles: [new Obstacle(ObstacleKind.Cone, new Pose(new Vector3(1.25f, 0f, -3.5f), 12.5f), new Vector3(0.4f, 0.75f, 0.4f))]);
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German writes 1.25 as "1,25", and that comma would split one JSON number into two
            // array elements.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var text = System.Text.Encoding.UTF8.GetString(CourseFile.ToUtf8(course));
            Assert.Contains("\"position\": [1.25, 0, -3.5], \"yaw\": 12.5", text);
            var back = CourseFile.Parse(text, "fixture");
            Assert.Equal(course.Obstacles[0], back.Obstacles[0]);
        }
        finally
        {
            // The thread may go on to run other tests, so its culture is put back even when an
            // assertion fails.
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_library_finds_the_courses_copied_beside_the_program()
    {
        var found = CourseLibrary.FindDirectory();
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "courses"), found);
        Assert.Equal("Level_42", CourseLibrary.Load(42).Scene);
    }

    [Fact]
    public void A_hinged_mover_turns_about_its_hinge_and_a_slide_mover_eases_between_keys()
    {
        var boom = new Mover
        {
            Kind = ObstacleKind.BoomGate,
            Motion = MoverMotion.Lift,
            Size = new Vector3(4f, 0.1f, 0.1f),
            RestPose = new Pose(new Vector3(0f, 1f, 0f), 0f),
            Hinge = new Vector3(-2f, 0.05f, 0f),
            Cycle = 4f,
            Keys = [new MoverKey(0f, default, 0f, 0f), new MoverKey(2f, default, 0f, 90f)],
        };
        var (position, rotation) = boom.PoseAt(2f);
        // Upright: the base centre, 2 m along the arm from the hinge at (-2, 1.05, 0), now stands above it.
        Assert.Equal(-1.95f, position.X, 3);
        // The hinge rests at (-2, 1.05) and the base centre lies (2, -0.05) from it. A quarter
        // turn makes that offset (0.05, 2), giving (-1.95, 3.05).
        Assert.Equal(3.05f, position.Y, 3);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitX, rotation).Y, 3);
        Assert.Equal(0f, boom.AngleAt(4f), 3);
        // 45 degrees is half-way up. After the last key at 2 s the angle returns to the first key
        // by the end of the 4 s cycle, so 3 s gives 45 again.
        Assert.Equal(45f, boom.AngleAt(1f), 3);
        Assert.Equal(45f, boom.AngleAt(3f), 3);

        var panel = CourseFixture.SlidingPanel(shutFor: 2f);
        Assert.Equal(0f, panel.PoseAt(2f).Position.X, 4);
        // Half-way after 0.5 s at 2.5 means a slide of 5 in 1 s; 2.8 % of that is 0.14, where an
        // even slide would be at 0.5.
        Assert.Equal(2.5f, panel.PoseAt(2.5f).Position.X, 3);
        Assert.InRange(panel.PoseAt(2.1f).Position.X, 0.1f, 0.2f); // smoothstep at a tenth of the way: 2.8 %, not 10 %

        Assert.Equal(panel.PoseAt(1f).Position, panel.PoseAt(21f).Position);
    }
}
