/*
 * Turns a scene number and a seeded generator into a title and a CourseDraft. Lay splits the
 * number into block and step, then one method per block appends stretches to the shared draft, so
 * the order of calls is the order of the route. Lanes are lined after they are driven, from the
 * index of the path point where the stretch began. CourseGenerator then plans speeds, times waits
 * and checks the result.
 */
using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Generation.Sections;

namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>
/// The exercise of each block of ten scenes, each harder than the last: straight cone lanes, slaloms, tight turns,
/// lane changes, moving gates, narrowing gaps, parallel parking, reverse bay parking, three-point turns and, last,
/// exam routes that combine them. Within a block the openings narrow (<see cref="GapSchedule"/>) and the moves
/// tighten. Every course starts with the car's rear axle at the origin facing −Z.
/// </summary>
internal static class Exercises
{
    /// <summary>
    /// The tens of the scene number pick the exercise and the units its step: scene 47 runs
    /// MovingGates with i = 7. From 100 up, GapSchedule.Gap indexes past its ten blocks and throws
    /// before the switch is reached. Random draws happen in call order, so adding or moving one
    /// changes the layouts that depend on later draws.
    /// </summary>
    public static (string Title, CourseDraft Draft) Lay(int scene, Rng rng)
    {
        var d = new CourseDraft(Vector2.Zero, 0f);
        // The markings are placed relative to d.Here, so this must come before any stretch moves
        // the car on.
        Kit.Start(d);
        int i = scene % 10;
        float gap = GapSchedule.Gap(scene);
        string title = (scene / 10) switch
        {
            0 => StraightRun(d, i, gap, rng),
            1 => Slalom(d, i, gap, rng),
            2 => TightTurns(d, i, gap, rng),
            3 => LaneChanges(d, i, gap),
            4 => MovingGates(d, i, gap),
            5 => NarrowGaps(d, i, gap, rng),
            6 => ParallelParking(d, i, gap),
            7 => BayParking(d, i, gap, rng),
            8 => ThreePoint(d, i, gap, rng),
            _ => ExamRoute(d, i, gap, rng),
        };
        return (title, d);
    }

    private static string StraightRun(CourseDraft d, int i, float gap, Rng rng)
    {
        d.Straight(24f + i, 5f);
        if (i >= 4)
        {
            // The bends sharpen with the step, from radius 25.2 and turn 20 at i = 4 to 19.2 and
            // 30 at i = 9. The second arc undoes the first, so the car finishes on its starting
            // heading.
            float radius = 30f - 1.2f * i, turn = rng.Sign() * (12f + 2f * i);
            d.Arc(radius, turn, 5f).Straight(5f, 5f).Arc(radius, -turn, 5f);
        }
        d.Straight(20f + i, 6f).Straight(6f, 4f);
        // Index 0 lines the whole path so far, which is why this follows the last stretch.
        Corridors.LineBoth(d, 0, gap / 2f, Parts.Cones(3f));
        Kit.Finish(d, gap - 0.3f, 6.5f);
        return i switch { 0 => "First drive", < 4 => "Straight run", _ => "Gentle bends" };
    }

    private static string Slalom(CourseDraft d, int i, float gap, Rng rng)
    {
        var edge = Parts.Cones(3f);
        d.Straight(6f, 5f);
        Corridors.LineBoth(d, 0, gap + 0.2f, edge);
        // Integer division raises the count every second step, from 4 at i = 0 to 8 at i = 9,
        // while 12 shrinks to 8.85.
        Corridors.Slalom(d, 4 + i / 2, 12f - 0.35f * i, 1.75f, gap, rng.Sign(), 4.5f);
        int from = d.Points.Count - 1;
        d.Straight(10f, 5f);
        Corridors.LineBoth(d, from, gap + 0.2f, edge);
        Kit.Finish(d, 4f, 6.5f);
        return i < 5 ? "Cone slalom" : "Tight slalom";
    }

    private static string TightTurns(CourseDraft d, int i, float gap, Rng rng)
    {
        float side = rng.Sign();
        float[] turns = i switch
        {
            < 3 => [side * 90f],
            < 6 => [side * 90f, -side * 90f],
            < 8 => [side * 90f, -side * 90f, side * 90f],
            _ => [side * 180f, -side * 90f],
        };
        Corridors.Turns(d, turns, 9f - 0.38f * i, 9f, gap / 2f, i < 5 ? Parts.Barriers : Parts.Walls, 4f);
        // Taken before the straight is added, so only the exit is lined here, with the half-width
        // and style given to Turns.
        int from = d.Points.Count - 1;
        d.Straight(5f, 4f);
        Corridors.LineBoth(d, from, gap / 2f, i < 5 ? Parts.Barriers : Parts.Walls);
        Kit.Finish(d, gap - 0.3f, 6.5f);
        return i < 8 ? "Tight turns" : "Hairpin";
    }

    private static string LaneChanges(CourseDraft d, int i, float gap)
    {
        // The count goes 2, 3, 4, 5 at steps 0, 3, 6 and 9. Corridor and finish both take Shoulder
        // off the gap, so change them together.
        Corridors.LaneChanges(d, 2 + i / 3, gap - Corridors.Shoulder, 14f - 0.3f * i, 5f);
        Kit.Finish(d, gap - Corridors.Shoulder - 0.2f, 6.5f);
        return i < 5 ? "Lane change" : "Roadworks";
    }

    private static string MovingGates(CourseDraft d, int i, float gap)
    {
        // Steps 0 to 3 bring in one gate kind each; later steps chain two, three and finally all
        // four. CourseGenerator.TimeWaits settles the waits in path order, so an earlier gate's
        // wait is fixed before the next is tried.
        GateKind[] gates = i switch
        {
            0 => [GateKind.Boom],
            1 => [GateKind.Sliding],
            2 => [GateKind.Swing],
            3 => [GateKind.Cart],
            4 => [GateKind.Boom, GateKind.Sliding],
            5 => [GateKind.Swing, GateKind.Cart],
            6 => [GateKind.Cart, GateKind.Boom],
            7 => [GateKind.Sliding, GateKind.Swing, GateKind.Boom],
            8 => [GateKind.Boom, GateKind.Cart, GateKind.Swing],
            _ => [GateKind.Cart, GateKind.Sliding, GateKind.Swing, GateKind.Boom],
        };
        d.Straight(6f, 5f);
        foreach (var gate in gates) Gates.Pass(d, gate, gap, 8f, 6f, 5f);
        d.Straight(6f, 4f);
        Corridors.LineBoth(d, 0, gap / 2f, Parts.Cones(2.5f));
        Kit.Finish(d, gap - 0.3f, 6.5f);
        return gates.Length > 1 ? "Gate sequence" : gates[0] switch
        {
            GateKind.Boom => "Boom gate",
            GateKind.Sliding => "Sliding gate",
            GateKind.Swing => "Swing barrier",
            _ => "Crossing cart",
        };
    }

    private static string NarrowGaps(CourseDraft d, int i, float gap, Rng rng)
    {
        int count = 3 + i / 3;
        float side = rng.Sign(), step = 0.8f + 0.07f * i;
        // The first opening is centred and the rest alternate sides. At i = 4 there are four with
        // step 1.08: 0, 1.08, -1.08, 1.08 when side is 1, so later neighbours lie 2.16 m apart.
        var offsets = Enumerable.Range(0, count).Select(k => k == 0 ? 0f : (k % 2 == 1 ? side : -side) * step).ToArray();
        var kind = (i % 3) switch { 0 => ObstacleKind.Bollard, 1 => ObstacleKind.TyreStack, _ => ObstacleKind.Barrier };
        Corridors.NarrowGaps(d, offsets, gap, kind, 4f);
        int from = d.Points.Count - 1;
        d.Straight(6f, 4f);
        Corridors.LineBoth(d, from, 2f, Parts.Cones(3f));
        Kit.Finish(d, 3.6f, 6.5f);
        return i < 5 ? "Narrow gaps" : "Needle's eye";
    }

    private static string ParallelParking(CourseDraft d, int i, float gap)
    {
        CarParkEntrance(d, gap, 3.2f);
        // The first size shrinks from 8 to 7.01 over the block.
        Parking.Parallel(d, 8f - 0.11f * i, 4f);
        return "Parallel parking";
    }

    private static string BayParking(CourseDraft d, int i, float gap, Rng rng)
    {
        CarParkEntrance(d, gap, 3f);
        // Below(3) yields 0 to 2, so the count passed is 2 to 4 and varies by seed, not by step.
        Parking.Bay(d, 2.9f - 0.045f * i, 7f - 0.1f * i, 2 + rng.Below(3), 4f);
        return "Reverse bay parking";
    }

    private static string ThreePoint(CourseDraft d, int i, float gap, Rng rng)
    {
        d.Straight(3f, 4f);
        Corridors.Opening(d, gap, 4f, ObstacleKind.Bollard, 4f);
        ThreePointTurn.Drive(d, 9.2f - 0.1f * i, 10f, 4f);
        // The exit bends a quarter turn to a random side, so the finish heading differs between
        // scenes.
        d.Arc(7f, rng.Sign() * 90f, 3f).Straight(5f, 3f);
        Kit.Finish(d, 3.5f, 6.5f);
        return "Three-point turn";
    }

    private static string ExamRoute(CourseDraft d, int i, float gap, Rng rng)
    {
        var cones = Parts.Cones(3f);
        d.Straight(4f, 5f);
        Corridors.LineBoth(d, 0, 3.8f, cones);
        Corridors.Slalom(d, 3, 9.5f - 0.1f * i, 1.7f, 3.6f, rng.Sign(), 4.5f);
        int from = d.Points.Count - 1;
        // The cast ties the gate to GateKind's numeric values, so reordering that enum changes
        // these scenes. Steps 4 to 7 repeat the gates of 0 to 3. The opening stays at 3.2, and the
        // 1.6 below is its half.
        Gates.Pass(d, (GateKind)(i % 4), 3.2f, 4f, 4f, 5f);
        Corridors.LineBoth(d, from, 1.6f, Parts.Cones(2.5f));
        Corridors.NarrowGaps(d, [0f, rng.Sign() * 1f], gap, i % 2 == 0 ? ObstacleKind.Bollard : ObstacleKind.TyreStack, 4f);
        Corridors.Turns(d, [rng.Sign() * 90f], 6.5f, 5f, 1.9f, Parts.Barriers, 4f);
        // Even steps end in a bay and odd ones in a parallel space; only the bay draws another
        // random number.
        if (i % 2 == 0)
        {
            CarParkEntrance(d, gap, 3f);
            Parking.Bay(d, 2.6f, 6.4f, 2 + rng.Below(3), 4f);
            return "Exam route: bay finish";
        }
        CarParkEntrance(d, gap, 3.2f);
        Parking.Parallel(d, 7.2f, 4f);
        return "Exam route: parallel finish";
    }

    /// <summary>A short lined approach and an opening between bollards into the parking area.</summary>
    private static void CarParkEntrance(CourseDraft d, float gap, float clear)
    {
        // The entrance can follow other stretches, so lining starts at the current last point, not
        // at 0.
        int from = d.Points.Count - 1;
        d.Straight(3f, 4f);
        Corridors.LineBoth(d, from, clear, Parts.Cones(3f));
        Corridors.Opening(d, gap, clear + 0.6f, ObstacleKind.Bollard, 4f);
    }
}
