/*
 * Crashes the car into a barrier on several devices and from several views, waits two seconds, and
 * projects the corners of both bounding boxes to the screen. Each corner must lie in front of the
 * camera, within the screen and outside the crash window's rectangle. The boxes enclose the
 * meshes, so the test is somewhat stricter than what the eye would see.
 */
using System.Numerics;
using DrivingSchool.Common.Ui;
using DrivingSchool.Content;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Vehicles;

namespace Game.Tests.Level;

public sealed class CrashFramingTests
{
    /// <summary>
    /// The chase view runs on all four devices, while first person and top view run on one phone
    /// layout each, which gives six cases.
    /// </summary>
    public static TheoryData<string, VehicleCameraMode> DevicesAndViews()
    {
        var data = new TheoryData<string, VehicleCameraMode>();
        foreach (var device in new[] { "phone-portrait", "phone-landscape", "tablet-portrait", "tablet-landscape" })
            data.Add(device, VehicleCameraMode.Chase);
        data.Add("phone-landscape", VehicleCameraMode.FirstPerson);
        data.Add("phone-portrait", VehicleCameraMode.Top);
        return data;
    }

    /// <summary>
    /// Once the crash panel has opened in the window its screen class's saved layout gives it, the whole car and
    /// the whole struck barrier are on screen and clear of the window, from whatever view the car was driven in.
    /// </summary>
    [Theory]
    [MemberData(nameof(DevicesAndViews))]
    public void The_car_and_the_struck_obstacle_stay_in_sight_beside_the_crash_window(string device, VehicleCameraMode view)
    {
        using var f = new LevelFixture(LevelFixture.Course([LevelFixture.BarrierAhead]), screen: DeviceProfiles.Get(device));
        f.StartLevel();
        VehicleCamera.Instance!.Mode = view;
        // Single throws unless exactly one object matches, so the tag is narrowed to the drawn
        // object whose name starts with Barrier.
        var barrier = GameObject.FindGameObjectsWithTag(CourseTags.Obstacles).Single(o => o.GetComponent<MeshRenderer>() is not null && o.Name.StartsWith("Barrier", StringComparison.OrdinalIgnoreCase));
        f.DriveIntoObstacle();
        f.Game.Seconds(2.0);

        var camera = VehicleCamera.Instance.Camera!;
        var window = f.Manager.crash_Panel.Transform.Find(UiFactory.ContentName)!.Find(UiFactory.WindowName)!.GameObject.Rect();
        var (tl, _, br, _) = window.GetScreenCorners();
        var carParts = f.Car.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds!.Value).ToList();
        // Joins the boxes of the car's parts by taking the smallest lower and the largest upper
        // corner. Aggregate throws on an empty list, so the car needs at least one renderer.
        var car = Bounds.FromMinMax(
            carParts.Select(b => b.Center - b.Extents).Aggregate(Vector3.Min),
            carParts.Select(b => b.Center + b.Extents).Aggregate(Vector3.Max));
        var parts = new[] { ("car", car), ("barrier", barrier.GetComponent<MeshRenderer>()!.WorldBounds!.Value) };
        foreach (var (name, bounds) in parts)
            foreach (var corner in Corners(bounds))
            {
                // Z is checked as well because a point behind the camera can still project to x
                // and y values within the screen.
                var p = camera.WorldToScreenPoint(corner);
                Assert.True(p.Z > 0f && p.X >= 0f && p.X <= Screen.Width && p.Y >= 0f && p.Y <= Screen.Height, $"{name} corner {corner} is off the {device} screen at {p}");
                // The comparisons are strict, so a corner exactly on the window's edge counts as
                // clear.
                Assert.False(p.X > tl.X && p.X < br.X && p.Y > tl.Y && p.Y < br.Y, $"{name} corner {corner} at ({p.X:F0}, {p.Y:F0}) is under the crash window {tl}-{br}");
            }
    }

    /// <summary>
    /// Extents are half sizes, so the eight sign combinations reach every corner: extents (1, 2, 3)
    /// round the origin give (±1, ±2, ±3).
    /// </summary>
    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        foreach (float x in new[] { -1f, 1f })
            foreach (float y in new[] { -1f, 1f })
                foreach (float z in new[] { -1f, 1f })
                    yield return b.Center + b.Extents * new Vector3(x, y, z);
    }
}
