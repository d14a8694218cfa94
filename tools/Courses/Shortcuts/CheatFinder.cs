using System.Globalization;
using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;
using DrivingSchool.Tools.Courses.Geometry;

namespace DrivingSchool.Tools.Courses.Shortcuts;

/// <summary>
/// A way to the finish that leaves out part of the exercise: the checkpoints it never counts as passed, or, on a
/// parking course, a drive into the bay without reversing. <see cref="Cost"/> is the search's (metres, reverse double).
/// </summary>
internal sealed record Cheat(string What, IReadOnlyList<PathPoint> Path, float Cost, IReadOnlyList<int> Skipped, bool IntoBay);

/// <summary>What the search found on one course: the cheats, the bay's first and then the cheapest, and what it did not find.</summary>
internal sealed record CheatSearch(IReadOnlyList<Cheat> Cheats, IReadOnlyList<string> NotFound);

/// <summary>
/// Looks for ways to cheat a course, as a player would try them:
/// <list type="bullet">
/// <item>for each checkpoint, a way from the spawn into a finish volume that never counts it: round it where the
/// disc of the car's half width gets by on the grid, else, for a checkpoint with a facing, through it with the nose
/// the wrong way; a way already found that skips the checkpoint too spares its search;</item>
/// <item>on a parking course, a forward-only way that passes every checkpoint in order and ends wholly in the bay,
/// lined up with it if the search finds one, else nose first at whatever angle the car gets in.</item>
/// </list>
/// Each search has a budget of poses, so "not found" means none within it.
/// </summary>
internal static class CheatFinder
{
    /// <summary>How far inside a finish volume the body must reach, so the real car, a little off the way, still enters it.</summary>
    private const float FinishDepth = 0.3f;

    /// <summary>Room kept between the body and the bay's outline.</summary>
    private const float BayRoom = 0.1f;

    /// <summary>How far inside a gate's outline the body must reach before a way counts it passed, so the real car does too.</summary>
    private const float GateInset = 0.15f;

    private const int RoundBudget = 12_000;
    private const int ThroughBudget = 20_000;
    private const int BayBudget = 20_000;

    public static CheatSearch Find(Course course)
    {
        var space = FreeSpace.Of(course);
        var gates = course.Checkpoints.Select(Gate.Of).ToArray();
        var start = Footprints.SpawnRearAxle(course.Spawn);
        float yaw = course.Spawn.Yaw * MathF.PI / 180f;
        int startCell = space.CellOf(Footprints.Car(start, yaw, 0f).Centre);
        var entries = course.Finishes.Select(Footprints.Of)
            .Select(f => f with { HalfX = MathF.Max(0.05f, f.HalfX - FinishDepth), HalfZ = MathF.Max(0.05f, f.HalfZ - FinishDepth) }).ToArray();
        bool Enters(Rect2 body, float _, int __) => entries.Any(e => e.Overlaps(body));

        var cheats = new List<Cheat>();
        var notRound = new List<int>();
        var notThrough = new List<int>();
        bool Covered(int k) => cheats.Any(c => c.Skipped.Contains(k));
        void Skip(int k, float[] heuristic, int budget, List<int> notFound)
        {
            var result = CarSearch.Run(space, start, yaw, new SearchRules
            {
                Gears = [Gear.Forward, Gear.Reverse],
                Heuristic = heuristic,
                Goal = Enters,
                Avoid = gates[k],
                Budget = budget,
            });
            if (result.Way is null)
            {
                notFound.Add(k);
                return;
            }
            var path = WayPath.Of(result.Way);
            var skipped = Skipped(path, gates);
            cheats.Add(new Cheat(SkipText(skipped), path, result.Cost, skipped, IntoBay: false));
        }

        var through = new List<int>();
        for (int k = 0; k < gates.Length; k++)
        {
            if (Covered(k)) continue;
            var round = space.DistancesTo(entries, gates[k].Area);
            if (startCell >= 0 && !float.IsPositiveInfinity(round[startCell])) Skip(k, round, RoundBudget, notRound);
            else if (gates[k].Facing is null) notRound.Add(k);
            else through.Add(k);
        }
        // Through a gate the wrong way takes turning round, which only a wide stretch allows and which costs the
        // search dear; the first and the last of those gates stand for the rest.
        if (through.Count > 0)
        {
            var open = space.DistancesTo(entries);
            foreach (int k in through.Count > 1 ? [through[0], through[^1]] : through)
                if (!Covered(k)) Skip(k, open, ThroughBudget, notThrough);
        }
        var notFound = new List<string>();
        var unskipped = notRound.Concat(through).Where(k => !Covered(k)).Order().ToArray();
        if (unskipped.Length > 0) notFound.Add($"none round checkpoint{(unskipped.Length > 1 ? "s" : "")} {Numbers(unskipped)}");
        if (notThrough.Count > 0) notFound.Add($"none through {Numbers(notThrough)} nose the wrong way");

        if (course.Bay is { } bay)
        {
            if (IntoBay(bay, space, gates, start, yaw) is { } cheat) cheats.Add(cheat);
            else notFound.Add("no forward way into the bay");
        }
        var ordered = cheats.Where(c => c.IntoBay).Concat(cheats.Where(c => !c.IntoBay).OrderBy(c => c.Cost)).ToArray();
        return new CheatSearch(ordered, notFound);
    }

    /// <summary>
    /// A forward-only way that passes every gate in order and ends wholly inside the bay, at whatever angle; failing
    /// that, one that noses into it without getting wholly in. Null when neither is found.
    /// </summary>
    private static Cheat? IntoBay(ParkingBay bay, FreeSpace space, Gate[] gates, Vector2 start, float yaw)
    {
        var outline = Rect2.FromYaw(Footprints.Flat(bay.Pose.Position), bay.Pose.Yaw, bay.Size.X / 2f, bay.Size.Y / 2f);
        var entry = outline with { HalfX = MathF.Max(0.05f, outline.HalfX - FinishDepth), HalfZ = MathF.Max(0.05f, outline.HalfZ - FinishDepth) };
        var stages = gates.Select(g => g.Grown(-GateInset)).ToArray();
        var toBay = space.DistancesTo([entry]);
        var wayOfBay = Footprints.Flat(bay.Pose.Forward);
        foreach (bool wholly in new[] { true, false })
        {
            var result = CarSearch.Run(space, start, yaw, new SearchRules
            {
                Gears = [Gear.Forward],
                Heuristic = toBay,
                Stages = stages,
                Goal = (body, _, stage) => stage == stages.Length
                    && (wholly ? outline.Contains(body with { HalfX = body.HalfX + BayRoom, HalfZ = body.HalfZ + BayRoom }) : entry.Overlaps(body)),
                Budget = BayBudget,
            });
            if (result.Way is null) continue;
            var path = WayPath.Of(result.Way);
            float off = MathF.Acos(Math.Clamp(Vector2.Dot(Footprints.Forward(result.Way[^1].Yaw), wayOfBay), -1f, 1f)) * 180f / MathF.PI;
            var how = wholly ? "drives forward into the bay" : "noses forward into the bay";
            return new Cheat($"skips the bay rule ({how}, {F(off)} degrees off its way)", path, result.Cost, Skipped(path, gates), IntoBay: true);
        }
        return null;
    }

    /// <summary>The gates the car driving <paramref name="path"/> never counts as passed.</summary>
    public static IReadOnlyList<int> Skipped(IReadOnlyList<PathPoint> path, IReadOnlyList<Gate> gates)
    {
        var counted = new bool[gates.Count];
        foreach (var sample in new PathTimeline(path).Samples())
        {
            var body = Footprints.Car(sample.RearAxle, sample.Yaw, 0f);
            for (int k = 0; k < gates.Count; k++) counted[k] |= gates[k].Counts(body, sample.Yaw);
        }
        return Enumerable.Range(0, gates.Count).Where(k => !counted[k]).ToArray();
    }

    private static string SkipText(IReadOnlyList<int> skipped) => skipped.Count switch
    {
        0 => "passes every checkpoint",
        1 => $"skips checkpoint {skipped[0]}",
        _ => $"skips checkpoints {Numbers(skipped)}",
    };

    /// <summary>"3", "3, 5", or "3, 5, 7, 8, 9, 10 and 4 more".</summary>
    private static string Numbers(IReadOnlyList<int> numbers)
    {
        const int shown = 6;
        var text = string.Join(", ", numbers.Take(shown));
        return numbers.Count > shown ? $"{text} and {numbers.Count - shown} more" : text;
    }

    private static string F(float v) => v.ToString("0", CultureInfo.InvariantCulture);
}
