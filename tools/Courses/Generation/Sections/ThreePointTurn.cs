using System.Numerics;
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Generation.Sections;

/// <summary>A dead-end street too narrow to turn in one go: forward, reverse, forward, then back out the way in.</summary>
internal static class ThreePointTurn
{
    private const float StreetLength = 20f;

    /// <summary>
    /// Lays a street <paramref name="width"/> metres clear and <see cref="StreetLength"/> long straight ahead, walled
    /// on three sides, turns the car round in it and drives back out, centred on the way in, until
    /// <paramref name="outBeyond"/> metres before the street's mouth.
    /// </summary>
    public static void Drive(CourseDraft d, float width, float outBeyond, float speed)
    {
        var f = d.Here;
        float wall = width / 2f + Parts.WallThickness / 2f;
        foreach (float s in new[] { -1f, 1f })
            d.Run(ObstacleKind.Wall, f.Point(s * wall, 0f), f.Point(s * wall, StreetLength), 2.5f, Parts.WallThickness, Parts.WallHeight);
        d.Run(ObstacleKind.Wall, f.Point(-width / 2f - 0.3f, StreetLength + 0.15f), f.Point(width / 2f + 0.3f, StreetLength + 0.15f), 2.5f, Parts.WallThickness, Parts.WallHeight);
        d.DecorateLine(DecorationKind.Line, f.Point(-width / 2f, 0f), f.Point(width / 2f, 0f), 0.3f);
        // The turn happens somewhere in the street: any heading counts inside it, and the gates on the way out
        // count only nose first.
        const float mouth = 3f;
        d.Gate(f.Point(0f, (mouth + StreetLength) / 2f), f.Yaw, mouth, new Vector2(width - 0.2f, StreetLength - mouth - 0.2f), facing: null);

        var candidates =
            from toEnd in new[] { 7f, 6.5f, 7.5f, 6f, 8f, 8.5f }
            from side in new[] { 1.5f, 1.7f, 1.9f, 2.2f }
            from radius in new[] { 4.6f, 5f }
            from first in new[] { 70f, 60f, 80f, 50f, 90f }
            from second in new[] { 60f, 70f, 50f, 80f, 40f, 90f }
            where 180f - first - second >= 10f
            select (toEnd, side, radius, first, second);
        Manoeuvre.Choose(d, candidates, (draft, c) =>
        {
            float lateral = width / 2f - c.side;
            draft.Shift(lateral, 9f, speed);
            draft.Straight(StreetLength - c.toEnd - 9f, speed);
            draft.Arc(c.radius, c.first, 2f).Shift(Gear.Reverse);
            draft.Arc(c.radius, c.second, 1.2f).Shift(Gear.Forward);
            draft.Arc(c.radius, 180f - c.first - c.second, 2f);
            // Back on the street's centre line, heading out: the car's right is the street frame's left.
            float across = Vector2.Dot(draft.Position - f.Origin, f.Right);
            float ahead = Vector2.Dot(draft.Position - f.Origin, f.Forward);
            float shift = MathF.Max(8f, CourseDraft.ShiftLength(across, 6f) + 0.5f);
            if (ahead - shift < 1f) throw new InvalidOperationException("no room left to line up with the way out");
            draft.Shift(across, shift, speed);
            draft.Straight(ahead - shift + outBeyond, speed);
        }, $"three-point turn in a {width} m street");
    }
}
