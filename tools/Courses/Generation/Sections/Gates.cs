using System.Numerics;
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Generation.Sections;

public enum GateKind
{
    Boom,
    Sliding,
    Swing,
    Cart,
}

/// <summary>
/// Moving gates across the path. Each closes the way only for a short part of its cycle; the path stops
/// <see cref="StopBefore"/> metres before the gate line, where the gate cannot reach the car, and the generator
/// sets the wait there so the car passes while the way is open.
/// </summary>
internal static class Gates
{
    /// <summary>From the stop (rear axle) to the gate line: the car's nose, its margin and 1.5 m of room.</summary>
    public const float StopBefore = 5.2f;

    /// <summary>
    /// Drives up to a gate, stops, and drives through it: <paramref name="approach"/> metres, the stop, then on to
    /// <paramref name="after"/> metres past the gate line. The corridor is <paramref name="opening"/> wide at the gate.
    /// </summary>
    public static void Pass(CourseDraft d, GateKind kind, float opening, float approach, float after, float speed)
    {
        d.Straight(approach, speed);
        var line = d.Here.Moved(0f, StopBefore);
        d.Stop();
        d.Last.WaitsFor = d.Movers.Count;
        Place(d, kind, line, opening);
        d.Gate(line.Origin, line.Yaw, StopBefore);
        d.Straight(StopBefore + after, speed);
    }

    private static void Place(CourseDraft d, GateKind kind, Frame line, float opening)
    {
        switch (kind)
        {
            case GateKind.Boom: Boom(d, line, opening); break;
            case GateKind.Sliding: Sliding(d, line, opening); break;
            case GateKind.Swing: Swing(d, line, opening); break;
            default: Cart(d, line, opening); break;
        }
        d.DecorateLine(DecorationKind.Line, line.Point(-opening / 2f, -StopBefore + 3.9f), line.Point(opening / 2f, -StopBefore + 3.9f), 0.3f);
    }

    /// <summary>An arm hinged on the right that rises: down 0–2 s, up by 3.5 s, down again from 8 s, cycle 10 s.</summary>
    private static void Boom(CourseDraft d, Frame line, float opening)
    {
        float length = opening + 0.7f, hinge = opening / 2f + 0.3f;
        var centre = line.Point(hinge - length / 2f, 0f);
        d.Movers.Add(new Mover
        {
            Kind = ObstacleKind.BoomGate,
            Motion = MoverMotion.Lift,
            Size = new Vector3(length, 0.12f, 0.12f),
            RestPose = Poses.At(centre, line.Yaw + MathF.PI, 0.9f),
            Hinge = new Vector3(-length / 2f, 0.06f, 0f),
            Cycle = 10f,
            Keys = [Angle(0f, 0f), Angle(2f, 0f), Angle(3.5f, 85f), Angle(8f, 85f)],
        });
        d.Add(ObstacleKind.Pillar, line.Point(hinge + 0.45f, 0f), line.Yaw, Parts.Pillar);
        d.KeepClear(line.Point(0f, 0f), opening / 2f + 1f);
    }

    /// <summary>A panel that slides out to the right: shut 0–1.5 s, open by 3.5 s, shutting from 7 s, cycle 9 s.</summary>
    private static void Sliding(CourseDraft d, Frame line, float opening)
    {
        float length = opening + 1f, shut = 0.2f, open = shut + length + 0.3f;
        var size = new Vector3(length, 1.4f, 0.12f);
        MoverKey At(float t, float lateral) => new(t, Poses.Ground(line.Point(lateral, 0f)), line.Yaw * Directions.Degrees, 0f);
        d.Movers.Add(new Mover
        {
            Kind = ObstacleKind.SlidingGate,
            Motion = MoverMotion.Slide,
            Size = size,
            Cycle = 9f,
            Keys = [At(0f, shut), At(1.5f, shut), At(3.5f, open), At(7f, open)],
        });
        // Posts stand just past the gate line so the panel slides by them.
        d.Add(ObstacleKind.Pillar, line.Point(-(opening / 2f + 0.35f), 0.4f), line.Yaw, Parts.Pillar);
        d.Add(ObstacleKind.Pillar, line.Point(opening / 2f + 0.35f, 0.4f), line.Yaw, Parts.Pillar);
        for (float x = -opening / 2f - 1f; x <= open + length / 2f + 0.5f; x += 1f) d.KeepClear(line.Point(x, 0f), 1.2f);
    }

    /// <summary>An arm hinged on the left that swings 90° away from the car: shut 0–1.5 s, open by 3.5 s, shutting from 8 s, cycle 10 s.</summary>
    private static void Swing(CourseDraft d, Frame line, float opening)
    {
        float hinge = -(opening / 2f + 0.25f), length = opening + 0.35f;
        d.Movers.Add(new Mover
        {
            Kind = ObstacleKind.SwingBarrier,
            Motion = MoverMotion.Swing,
            Size = new Vector3(length, 1f, 0.15f),
            RestPose = Poses.At(line.Point(hinge + length / 2f, 0f), line.Yaw, 0f),
            Hinge = new Vector3(-length / 2f, 0f, 0f),
            Cycle = 10f,
            Keys = [Angle(0f, 0f), Angle(1.5f, 0f), Angle(3.5f, 90f), Angle(8f, 90f)],
        });
        d.Add(ObstacleKind.Pillar, line.Point(hinge - 0.35f, 0f), line.Yaw, Parts.Pillar);
        d.KeepClear(line.Point(0f, 0f), opening / 2f + 1f);
        for (float a = 0f; a <= length + 0.6f; a += 0.8f) d.KeepClear(line.Point(hinge, a), 1f);
    }

    /// <summary>A cart crossing from left to right and back: left 0–4 s, right 7–11 s, back at the left by 14 s.</summary>
    private static void Cart(CourseDraft d, Frame line, float opening)
    {
        float reach = opening / 2f + 3.2f;
        float yaw = (line.Yaw + MathF.PI / 2f) * Directions.Degrees;
        MoverKey At(float t, float lateral) => new(t, Poses.Ground(line.Point(lateral, 0f)), yaw, 0f);
        d.Movers.Add(new Mover
        {
            Kind = ObstacleKind.Cart,
            Motion = MoverMotion.Slide,
            Size = new Vector3(1.3f, 1.2f, 2.2f),
            Cycle = 14f,
            Keys = [At(0f, -reach), At(4f, -reach), At(7f, reach), At(11f, reach)],
        });
        for (float x = -reach - 1.5f; x <= reach + 1.5f; x += 1f) d.KeepClear(line.Point(x, 0f), 1.5f);
        foreach (float a in new[] { -0.9f, 0.9f })
            d.DecorateLine(DecorationKind.Line, line.Point(-reach - 1.2f, a), line.Point(reach + 1.2f, a), 0.12f);
    }

    private static MoverKey Angle(float time, float degrees) => new(time, default, 0f, degrees);
}
