/*
 * Checks that PreparedCourses.Take gives the same course as a direct CourseLibrary.Load, that a
 * read-ahead serves a single take, and that a failed read shows up at the take. PreparedCourses is
 * static and shared, so each case uses a scene number of its own and cannot pick up a read-ahead
 * left by another.
 */
using DrivingSchool.Content;

namespace Game.Tests.Content;

public sealed class PreparedCoursesTests
{
    // Whether the course was read ahead before it is taken; either way the take gives the file's course.
    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void A_take_gives_the_scene_s_course_whether_or_not_it_was_read_ahead(int scene, bool readAhead)
    {
        if (readAhead) PreparedCourses.ReadAhead(scene);

        var course = PreparedCourses.Take(scene);

        var direct = CourseLibrary.Load(scene);
        Assert.Equal((direct.Scene, direct.Path.Count, direct.Obstacles.Count), (course.Scene, course.Path.Count, course.Obstacles.Count));
    }

    [Fact]
    public void A_read_ahead_is_taken_once_and_the_next_take_reads_the_file_again()
    {
        PreparedCourses.ReadAhead(9);
        PreparedCourses.ReadAhead(9); // a second request while one waits starts no second read

        var first = PreparedCourses.Take(9);
        var second = PreparedCourses.Take(9);

        Assert.NotSame(first, second);
        Assert.Equal(first.Scene, second.Scene);
    }

    /// <summary>
    /// SceneCount is one past the last scene. ReadAhead itself must not throw; the failure waits
    /// for Take and has to arrive there as the plain exception, since Assert.Throws accepts the
    /// exact type only and would reject a wrapper.
    /// </summary>
    [Fact]
    public void A_course_that_cannot_be_read_fails_its_take_as_a_direct_read_would()
    {
        PreparedCourses.ReadAhead(CourseLibrary.SceneCount);

        var ahead = Assert.Throws<ArgumentOutOfRangeException>(() => PreparedCourses.Take(CourseLibrary.SceneCount));
        var direct = Assert.Throws<ArgumentOutOfRangeException>(() => CourseLibrary.Load(CourseLibrary.SceneCount));
        Assert.Equal(direct.Message, ahead.Message);
    }
}
