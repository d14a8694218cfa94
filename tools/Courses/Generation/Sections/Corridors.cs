using System.Numerics;
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Generation.Sections;

/// <summary>Driving stretches lined with cones, barriers or walls: straights, bends, slaloms, openings, lane changes.</summary>
internal static class Corridors
{
    /// <summary>
    /// Turns of <paramref name="turns"/> degrees each (positive left) at <paramref name="radius"/>, joined by straights of
    /// <paramref name="between"/> metres; the edges stand <paramref name="clear"/> from the car's line, further out in the turns.
    /// </summary>
    public static void Turns(CourseDraft d, float[] turns, float radius, float between, float clear, EdgeStyle edge, float speed)
    {
        int from = d.Points.Count - 1;
        d.Straight(between, speed);
        foreach (var turn in turns)
        {
            d.Arc(radius, turn, speed);
            d.Straight(between, speed);
        }
        LineBoth(d, from, clear, edge);
    }

    /// <summary>
    /// A line of <paramref name="cones"/> cones on the centre line, <paramref name="spacing"/> metres apart, passed on
    /// alternate sides at <paramref name="swing"/> metres from the line; <paramref name="gap"/> is the clear width between
    /// a slalom cone and the edge on the side the car passes. Ends back on the centre line, on the same heading.
    /// </summary>
    public static void Slalom(CourseDraft d, int cones, float spacing, float swing, float gap, float firstSide, float speed)
    {
        const float leadIn = 9f, leadOut = 9f;
        var frame = d.Here;
        float side = firstSide;
        // Level with each cone the car is at its widest on the side it must pass.
        d.Shift(side * swing, leadIn, speed).GateHere();
        for (int i = 1; i < cones; i++)
        {
            side = -side;
            d.Shift(side * 2f * swing, spacing, speed).GateHere();
        }
        d.Shift(-side * swing, leadOut, speed);
        float length = leadIn + spacing * (cones - 1) + leadOut;
        for (int i = 0; i < cones; i++)
            d.Add(ObstacleKind.Cone, frame.Point(0f, leadIn + spacing * i + CourseVehicle.RearAxleToCentre), frame.Yaw, Parts.Cone);
        float edge = gap + Parts.Cone.X;
        foreach (float s in new[] { -1f, 1f })
            d.Row(ObstacleKind.Cone, frame.Point(s * edge, 0f), frame.Point(s * edge, length), 3f, Parts.Cone);
    }

    /// <summary>
    /// A straight through an opening <paramref name="width"/> metres wide in a line of <paramref name="kind"/> that runs
    /// out to <paramref name="outer"/> metres each side; the car is lined up from well before the line until past it.
    /// </summary>
    public static void Opening(CourseDraft d, float width, float outer, ObstacleKind kind, float speed)
    {
        const float before = 4.4f, after = 3.4f;
        var line = d.Here.Moved(0f, before);
        d.Gate(line.Origin, line.Yaw, before);
        d.Straight(before + after, speed);
        Wall(d, line, 0f, width, outer, kind);
    }

    /// <summary>
    /// A line across the path at <paramref name="line"/> with an opening <paramref name="width"/> wide centred
    /// <paramref name="offset"/> metres to the right, made of <paramref name="kind"/> out to <paramref name="outer"/> each side.
    /// </summary>
    public static void Wall(CourseDraft d, Frame line, float offset, float width, float outer, ObstacleKind kind)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            float near = offset + s * width / 2f, far = s * outer;
            if (s * (far - near) <= 0.3f) continue;
            var size = kind switch
            {
                ObstacleKind.Bollard => Parts.Bollard,
                ObstacleKind.TyreStack => Parts.TyreStack,
                ObstacleKind.Cone => Parts.Cone,
                _ => Parts.Pillar,
            };
            if (kind is ObstacleKind.Barrier or ObstacleKind.Wall)
            {
                d.Run(kind, line.Point(near, 0f), line.Point(far, 0f), 2f, kind == ObstacleKind.Wall ? Parts.WallThickness : Parts.Barrier.X,
                    kind == ObstacleKind.Wall ? Parts.WallHeight : Parts.Barrier.Y);
                continue;
            }
            float r = size.X / 2f;
            float spacing = kind == ObstacleKind.Bollard ? 0.6f : size.X + 0.1f;
            d.Row(kind, line.Point(near + s * r, 0f), line.Point(far, 0f), spacing, size);
        }
    }

    /// <summary>
    /// A series of openings <paramref name="width"/> wide in walls across the path, each shifted sideways from the last by
    /// the given offsets (metres, positive right); the path threads each one straight and returns to its line after.
    /// </summary>
    public static void NarrowGaps(CourseDraft d, float[] offsets, float width, ObstacleKind kind, float speed)
    {
        const float shiftLength = 10f, before = 4.4f, after = 1.6f;
        var frame = d.Here;
        float outer = offsets.Max(MathF.Abs) + width / 2f + 2.5f;
        float ahead = 0f, lateral = 0f;
        foreach (float offset in offsets)
        {
            d.Shift(offset - lateral, shiftLength, speed);
            ahead += shiftLength;
            Wall(d, frame.Moved(0f, ahead + before), offset, width, outer, kind);
            d.Gate(frame.Point(offset, ahead + before), frame.Yaw, before);
            d.Straight(before + after, speed);
            ahead += before + after;
            lateral = offset;
        }
        d.Shift(-lateral, shiftLength, speed);
        ahead += shiftLength;
        foreach (float s in new[] { -1f, 1f })
            d.Row(ObstacleKind.Cone, frame.Point(s * (outer + 0.3f), 0f), frame.Point(s * (outer + 0.3f), ahead), 3f, Parts.Cone);
    }

    /// <summary>
    /// A two-lane road, lanes <paramref name="lane"/> metres apart with a <see cref="Shoulder"/> outside each, starting
    /// in the right lane; each change moves to the other lane past a barrier line closing the lane just left, so the
    /// way past a closure is <paramref name="lane"/> plus the shoulder wide. Returns the lane the car ends in (0 right, 1 left).
    /// </summary>
    public static int LaneChanges(CourseDraft d, int changes, float lane, float changeLength, float speed)
    {
        const float leadIn = 8f, passing = 9f, leadOut = 8f;
        var frame = d.Here;
        float rightEdge = lane / 2f + Shoulder, leftEdge = -1.5f * lane - Shoulder, centre = -lane / 2f;
        d.Straight(leadIn, speed);
        float ahead = leadIn;
        int current = 0;
        for (int i = 0; i < changes; i++)
        {
            float target = current == 0 ? -lane : 0f;
            d.Shift(target - (current == 0 ? 0f : -lane), changeLength, speed);
            ahead += changeLength;
            // The block closes the lane just left, level with the middle of the car's pass beside it.
            float at = ahead + passing / 2f;
            float edge = current == 0 ? rightEdge : leftEdge;
            d.Run(ObstacleKind.Barrier, frame.Point(edge, at), frame.Point(centre, at), 2f, Parts.Barrier.X, Parts.Barrier.Y);
            float towards = MathF.Sign(centre - edge);
            d.Add(ObstacleKind.Cone, frame.Point(edge + towards * 0.6f, at - 2f), frame.Yaw, Parts.Cone);
            d.Gate(frame.Point(target, at), frame.Yaw, passing / 2f);
            d.Straight(passing, speed);
            ahead += passing;
            current = 1 - current;
        }
        d.Straight(leadOut, speed);
        ahead += leadOut;
        d.Run(ObstacleKind.Fence, frame.Point(rightEdge + Parts.FenceThickness / 2f, -2f), frame.Point(rightEdge + Parts.FenceThickness / 2f, ahead + 6f), 5f, Parts.FenceThickness, Parts.FenceHeight);
        d.Run(ObstacleKind.Fence, frame.Point(leftEdge - Parts.FenceThickness / 2f, -2f), frame.Point(leftEdge - Parts.FenceThickness / 2f, ahead + 6f), 5f, Parts.FenceThickness, Parts.FenceHeight);
        d.DecorateLine(DecorationKind.DashedLine, frame.Point(centre, -2f), frame.Point(centre, ahead + 6f), 0.12f);
        d.DecorateLine(DecorationKind.Line, frame.Point(lane / 2f, -2f), frame.Point(lane / 2f, ahead + 6f), 0.12f);
        d.DecorateLine(DecorationKind.Line, frame.Point(-1.5f * lane, -2f), frame.Point(-1.5f * lane, ahead + 6f), 0.12f);
        return current;
    }

    /// <summary>Room outside the lane lines for the car's front corner swinging out at the end of a lane change.</summary>
    public const float Shoulder = 0.5f;

    /// <summary>Lines both sides of the path from point <paramref name="from"/> to the current point.</summary>
    public static void LineBoth(CourseDraft d, int from, float clear, EdgeStyle edge)
    {
        d.Edge(from, d.Points.Count - 1, +1f, edge, clear);
        d.Edge(from, d.Points.Count - 1, -1f, edge, clear);
    }
}
