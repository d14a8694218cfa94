using System.Globalization;
using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;

namespace DrivingSchool.Tools.Courses.Shortcuts;

/// <summary>What the bot made of one course: whether it held, the line that says so, and the ways of any shortcut.</summary>
internal sealed record ShortcutVerdict(bool Holds, string Line, IReadOnlyList<string> Details);

/// <summary>
/// Tries to cheat each course: <see cref="CheatFinder"/> looks for ways that leave out part of the exercise and
/// <see cref="CheatDrive"/> drives the first <see cref="MaxDrives"/> of them (the bay's first, then the cheapest) with
/// the real car. A course holds when none of them completes the level; each one that does is a SHORTCUT, told with a
/// few points of its way. Courses run side by side, one per thread; the lines come out in scene order, then
/// "no shortcut K/N".
/// </summary>
internal sealed class ShortcutBot(TextWriter output, int parallelism = 1)
{
    public const int MaxDrives = 3;
    private const int WayPointsShown = 8;

    /// <summary>Number of cases whose course loaded and held, each played in its case's variant.</summary>
    public int Run(string directory, IReadOnlyList<CourseCase> cases)
    {
        var loaded = cases.Select(which => Load(directory, which)).ToArray();
        // The longer the route, the longer its searches and drives: those start first.
        var longestFirst = Enumerable.Range(0, cases.Count).OrderByDescending(i => loaded[i].Course?.Path.Count ?? 0);
        int held = 0;
        InOrder.Run(cases.Count, parallelism, i => loaded[i].Course is { } course ? Guarded(cases[i], course) : loaded[i].Failure!, verdict =>
        {
            output.WriteLine(verdict.Line);
            foreach (var detail in verdict.Details) output.WriteLine($"          - {detail}");
            if (verdict.Holds) held++;
        }, longestFirst);
        output.WriteLine($"no shortcut {held}/{cases.Count}");
        return held;
    }

    /// <summary>The case's course as its variant plays it.</summary>
    private static (Course? Course, ShortcutVerdict? Failure) Load(string directory, CourseCase which)
    {
        try
        {
            return (which.Variant.Apply(CourseLibrary.Load(which.Scene, directory)), null);
        }
        catch (CourseLoadException ex)
        {
            return (null, new ShortcutVerdict(false, $"{which.Name,-9} ERROR     does not load", [ex.Message]));
        }
    }

    /// <summary>A course that makes the search or the engine throw is reported, saying what was thrown, rather than stopping the others.</summary>
    private static ShortcutVerdict Guarded(CourseCase which, Course course)
    {
        try
        {
            return Try(course, grip: which.Variant.Grip, name: which.Name);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return new ShortcutVerdict(false, $"{which.Name,-9} ERROR     the bot threw {ex.GetType().Name}: {ex.Message}", [ex.ToString()]);
        }
    }

    /// <summary>
    /// Searches and drives one course on a road of <paramref name="grip"/>; <paramref name="prepare"/>, when given,
    /// sees each drive's scene first. The line goes by <paramref name="name"/>, by default the course's scene.
    /// </summary>
    public static ShortcutVerdict Try(Course course, Action<CourseScene>? prepare = null, float grip = 1f, string? name = null)
    {
        name ??= course.Scene;
        var search = CheatFinder.Find(course);
        var driven = search.Cheats.Take(MaxDrives).Select(c => (Cheat: c, Outcome: CheatDrive.Run(course, c.Path, prepare, grip))).ToArray();
        var real = driven.Where(d => d.Outcome.Completed).ToArray();
        string tried = $"{driven.Length} way{(driven.Length == 1 ? "" : "s")} tried";
        if (real.Length > 0)
        {
            var (cheat, outcome) = real[0];
            return new ShortcutVerdict(false, $"{name,-9} SHORTCUT  ({tried}; {cheat.What}: {outcome.Told})",
                real.Select(r => $"{r.Cheat.What}, {r.Outcome.Told}, by {Points(r.Cheat.Path)}").ToArray());
        }
        var notes = search.NotFound.Count > 0 ? "; " + string.Join("; ", search.NotFound) : "";
        var line = driven.Length == 0
            ? $"{name,-9} holds     (no way found{(notes.Length > 0 ? ":" + notes[1..] : "")})"
            : $"{name,-9} holds     ({tried}; best {driven[0].Cheat.What}: {driven[0].Outcome.Told}{notes})";
        return new ShortcutVerdict(true, line, []);
    }

    /// <summary>A few of the path's points (x, z), spread along it, and every point where the gear changes, named with the gear it leaves in.</summary>
    private static string Points(IReadOnlyList<PathPoint> path)
    {
        bool Shifts(int i) => i < path.Count - 1 && (i == 0 || path[i].Gear != path[i - 1].Gear);
        var shown = new SortedSet<int> { 0, path.Count - 1 };
        for (int k = 1; k < WayPointsShown - 1; k++) shown.Add(k * (path.Count - 1) / (WayPointsShown - 1));
        for (int i = 1; i < path.Count - 1; i++)
            if (Shifts(i)) shown.Add(i);
        return string.Join(" ", shown.Select(i => Xz(path[i].Position) + (Shifts(i) ? " " + CourseNames.Of(path[i].Gear) : "")));
    }

    private static string Xz(Vector3 p) => $"({F(p.X)}, {F(p.Z)})";

    /// <summary>To a tenth of a metre, with no "-0" for what rounds to nothing.</summary>
    private static string F(float v) => (MathF.Round(v, 1) is var r && r == 0f ? 0f : r).ToString("0.#", CultureInfo.InvariantCulture);
}
