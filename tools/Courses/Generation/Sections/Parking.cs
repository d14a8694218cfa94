using System.Numerics;
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Generation.Sections;

/// <summary>Parking exercises that end with the car reversed into a space between parked cars.</summary>
internal static class Parking
{
    private const float ReverseSpeed = 1.2f;

    /// <summary>
    /// A street with cars parked along a kerb on the right and a free space <paramref name="space"/> metres long
    /// between two of them; the car drives past, reverses in with two opposite arcs and pulls forward to the middle.
    /// </summary>
    public static void Parallel(CourseDraft d, float space, float speed)
    {
        const float parkedLine = 2.8f, rearCar = 14f;
        var f = d.Here;
        float kerb = parkedLine + CourseVehicle.Width / 2f + 0.3f;
        float frontCar = rearCar + Parts.ParkedCar.Z + space;
        float spaceCentre = rearCar + Parts.ParkedCar.Z / 2f + space / 2f;
        float end = frontCar + 14f;
        foreach (float at in new[] { rearCar - Parts.ParkedCar.Z - 1.4f, rearCar, frontCar, frontCar + Parts.ParkedCar.Z + 1.6f })
            d.Add(ObstacleKind.ParkedCar, f.Point(parkedLine, at), f.Yaw, Parts.ParkedCar);
        d.Run(ObstacleKind.Fence, f.Point(kerb + 0.6f, -2f), f.Point(kerb + 0.6f, end), 5f, Parts.FenceThickness, Parts.FenceHeight);
        d.Row(ObstacleKind.Cone, f.Point(-3.4f, -2f), f.Point(-3.4f, end), 3f, Parts.Cone);
        d.DecorateLine(DecorationKind.Kerb, f.Point(kerb + 0.15f, -2f), f.Point(kerb + 0.15f, end), 0.3f);
        foreach (float at in new[] { rearCar + Parts.ParkedCar.Z / 2f, frontCar - Parts.ParkedCar.Z / 2f })
            d.DecorateLine(DecorationKind.Line, f.Point(parkedLine - 1.1f, at), f.Point(kerb, at), 0.1f);
        Finish(d, Poses.At(f.Point(parkedLine, spaceCentre), f.Yaw), new Vector2(2.3f, space - 0.3f));

        float finalAxle = spaceCentre - CourseVehicle.RearAxleToCentre;
        var candidates =
            from pullForward in new[] { 0f, 0.3f, 0.6f, 0.9f }
            from straight in new[] { 0f, 0.5f, 1f }
            from r1 in new[] { 5.5f, 5f, 4.6f }
            from r2 in new[] { 5.5f, 5f, 4.6f }
            select (pullForward, straight, r1, r2);
        Manoeuvre.Choose(d, candidates, (draft, c) =>
        {
            float turn = SolveTurn(c.r1 + c.r2, c.straight, parkedLine);
            float travel = (c.r1 + c.r2) * MathF.Sin(turn) + c.straight * MathF.Cos(turn);
            float stopAt = finalAxle - c.pullForward + travel;
            draft.Straight(stopAt, speed);
            draft.Shift(Gear.Reverse);
            draft.Arc(c.r1, turn * Directions.Degrees, ReverseSpeed).Straight(c.straight, ReverseSpeed).Arc(c.r2, -turn * Directions.Degrees, ReverseSpeed);
            if (c.pullForward > 0f) draft.Shift(Gear.Forward).Straight(c.pullForward, 1f);
            draft.Stop();
        }, $"parallel parking move into a {space} m space");
    }

    /// <summary>
    /// An aisle with bays <paramref name="bayWidth"/> wide on the right, cars parked in all but one; the car drives
    /// past the free bay and reverses into it with a quarter turn, nose out. <paramref name="aisle"/> is the clear width
    /// of the aisle.
    /// </summary>
    public static void Bay(CourseDraft d, float bayWidth, float aisle, int freeBay, float speed)
    {
        const float firstBay = 10f, depth = 5.5f, bays = 7;
        var f = d.Here;
        float entrance = aisle / 2f, across = f.Yaw + MathF.PI / 2f;
        float blockEnd = firstBay + bays * bayWidth;
        for (int k = 0; k < bays; k++)
        {
            float centre = firstBay + (k + 0.5f) * bayWidth;
            if (k != freeBay) d.Add(ObstacleKind.ParkedCar, f.Point(entrance + depth / 2f, centre), across, Parts.ParkedCar);
        }
        for (int k = 0; k <= bays; k++)
            d.DecorateLine(DecorationKind.Line, f.Point(entrance, firstBay + k * bayWidth), f.Point(entrance + depth, firstBay + k * bayWidth), 0.1f);
        d.DecorateLine(DecorationKind.Line, f.Point(entrance + depth, firstBay), f.Point(entrance + depth, blockEnd), 0.1f);
        float back = entrance + depth + 0.4f + Parts.WallThickness / 2f;
        d.Run(ObstacleKind.Wall, f.Point(back, firstBay - 1f), f.Point(back, blockEnd + 1f), 2.5f, Parts.WallThickness, Parts.WallHeight);
        float side = entrance + Parts.WallThickness / 2f;
        d.Run(ObstacleKind.Wall, f.Point(side, -2f), f.Point(side, firstBay - 0.3f), 2.5f, Parts.WallThickness, Parts.WallHeight);
        d.Run(ObstacleKind.Wall, f.Point(side, blockEnd + 0.3f), f.Point(side, blockEnd + 8f), 2.5f, Parts.WallThickness, Parts.WallHeight);
        float left = -entrance - Parts.WallThickness / 2f;
        d.Run(ObstacleKind.Wall, f.Point(left, -2f), f.Point(left, blockEnd + 8f), 2.5f, Parts.WallThickness, Parts.WallHeight);

        float bayCentre = firstBay + (freeBay + 0.5f) * bayWidth;
        Finish(d, Poses.At(f.Point(entrance + depth / 2f, bayCentre), across), new Vector2(bayWidth - 0.2f, depth - 0.3f));
        float finalAxle = entrance + depth / 2f + CourseVehicle.RearAxleToCentre;
        var candidates =
            from offset in new[] { -0.5f, -1f, 0f, -1.5f, 0.5f, -2f }
            from radius in new[] { 5f, 5.5f, 4.6f, 6f, 6.5f, 7f }
            where offset - (-entrance) >= 1.4f && offset + radius <= finalAxle
            select (offset, radius);
        Manoeuvre.Choose(d, candidates, (draft, c) =>
        {
            draft.Shift(c.offset, firstBay, speed);
            draft.Straight(bayCentre + c.radius - firstBay, speed);
            draft.Shift(Gear.Reverse);
            draft.Arc(c.radius, 90f, ReverseSpeed);
            draft.Straight(finalAxle - (c.offset + c.radius), ReverseSpeed);
            draft.Stop();
        }, $"reverse into a {bayWidth} m bay from a {aisle} m aisle");
    }

    /// <summary>Nose within this many degrees of the bay's way, slower than <see cref="StillSpeed"/> m/s for <see cref="StillSeconds"/>.</summary>
    public const float HeadingTolerance = 10f, StillSpeed = 0.3f, StillSeconds = 0.5f;

    /// <summary>The space is both the finish volume and the bay the car must stand still in, facing <paramref name="pose"/>'s way.</summary>
    private static void Finish(CourseDraft d, Pose pose, Vector2 size)
    {
        d.Finishes.Add(new FinishVolume(pose, new Vector3(size.X, 2f, size.Y)));
        d.Bay = new ParkingBay(pose, size, HeadingTolerance, StillSpeed, StillSeconds);
    }

    /// <summary>The turn (radians) of two opposite arcs whose radii add to <paramref name="radii"/>, joined by a straight, that moves the car <paramref name="sideways"/>.</summary>
    private static float SolveTurn(float radii, float straight, float sideways)
    {
        static float Side(float radii, float straight, float a) => radii * (1f - MathF.Cos(a)) + straight * MathF.Sin(a);
        if (Side(radii, straight, MathF.PI / 2f) < sideways) throw new InvalidOperationException("the arcs cannot reach the kerb line");
        float lo = 0f, hi = MathF.PI / 2f;
        for (int i = 0; i < 60; i++)
        {
            float mid = (lo + hi) / 2f;
            if (Side(radii, straight, mid) < sideways) lo = mid;
            else hi = mid;
        }
        return (lo + hi) / 2f;
    }
}
