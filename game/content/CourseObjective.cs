/*
 * Words the player's line from two things only, the course's title and whether it has a parking
 * bay: Of joins the title to the phrase that Task picks, so rewording a title can also change the
 * exercise announced.
 */
namespace DrivingSchool.Content;

/// <summary>The one line that tells a player what a course asks: its title, a dash, and the exercise in a few words.</summary>
public static class CourseObjective
{
    public static string Of(Course course) => $"{course.Title} — {Task(course)}";

    /// <summary>
    /// The first match wins, ignoring case and matching inside longer words. A bay outranks the
    /// title words, and a title holding both "gate" and "gap" gets the waiting text, so reordering
    /// the tests changes such titles.
    /// </summary>
    private static string Task(Course course)
    {
        string title = course.Title;
        if (course.Bay is not null)
            return title.Contains("bay", StringComparison.OrdinalIgnoreCase) ? "reverse into the free bay and stop" : "stop inside the bay";
        if (title.Contains("three-point", StringComparison.OrdinalIgnoreCase)) return "turn round in the dead end and drive out";
        if (title.Contains("slalom", StringComparison.OrdinalIgnoreCase)) return "weave past each cone, side to side";
        if (title.Contains("gate", StringComparison.OrdinalIgnoreCase) || title.Contains("barrier", StringComparison.OrdinalIgnoreCase)
            || title.Contains("cart", StringComparison.OrdinalIgnoreCase))
            return "wait until the way is clear, then drive through";
        if (title.Contains("gap", StringComparison.OrdinalIgnoreCase) || title.Contains("eye", StringComparison.OrdinalIgnoreCase))
            return "thread every gap without a touch";
        if (title.Contains("lane", StringComparison.OrdinalIgnoreCase) || title.Contains("roadworks", StringComparison.OrdinalIgnoreCase))
            return "change lanes past each closure";
        return "drive to the finish without touching anything";
    }
}
