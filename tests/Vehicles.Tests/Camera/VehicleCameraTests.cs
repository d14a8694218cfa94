/*
 * Checks where VehicleCamera puts the view in its chase, top, orbit and first person modes, and
 * how it frames a spot on request. Most tests build a DrivingRig or a bare TestGame first, add a
 * camera with NewCamera, point it at the car and run frames before they measure. Some results are
 * read straight after a mode is set, before a frame has run, because the change of parent must
 * happen at once. Screen checks go through WorldToScreenPoint, whose Y grows downwards, and share
 * AssertOnScreen.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Vehicles.Tests.Support;
using RenderCamera = Engine.Rendering.Camera;

namespace Vehicles.Tests.Camera;

public class VehicleCameraTests
{
    private static VehicleCamera NewCamera(string name = "Camera")
    {
        var go = new GameObject(name);
        // The render camera goes on first, so it is already there when VehicleCamera is added; the
        // tests reach it through the Camera property.
        go.AddComponent<RenderCamera>();
        return go.AddComponent<VehicleCamera>();
    }

    /// <summary>A follow object at the driver's eyes, as the game makes it.</summary>
    private static Transform Eyes(VehicleController car)
    {
        var eyes = new GameObject("Eyes");
        // Without keeping the world placement, the position set next counts from the car's origin
        // and the eyes ride along with the car.
        eyes.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        eyes.Transform.LocalPosition = new Vector3(-0.4f, 1.2f, 0f);
        return eyes.Transform;
    }

    /// <summary>
    /// Two aspect ratios, 16:9 and 4:3, each lying and standing, because a narrow screen shows less
    /// to the sides and a low one less ahead.
    /// </summary>
    public static TheoryData<int, int> Screens() => new() { { 1280, 720 }, { 720, 1280 }, { 1024, 768 }, { 768, 1024 } };

    /// <summary>
    /// Straight down with the car in the lower part of the frame and at least 25 m of ground ahead of it on
    /// screen, and the ground beside the car too, on any screen shape.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_top_view_shows_25_m_ahead_with_the_car_low_in_the_frame(int width, int height)
    {
        using var rig = new DrivingRig(screen: new Engine.Platform.ScreenProfile(width, height, 96f));
        var camera = NewCamera();
        camera.Target = rig.Car;
        camera.Mode = VehicleCameraMode.Top;
        rig.Game.Frames();
        var car = rig.Car.Transform;

        var carOnScreen = camera.Camera!.WorldToScreenPoint(car.Position);
        // Y counts from the top, so 0.6 to 0.85 of the height is the lower part of the frame: 432
        // to 612 on a 720 pixel high screen.
        Assert.InRange(carOnScreen.Y, height * 0.6f, height * 0.85f);
        Assert.Equal(width / 2f, carOnScreen.X, 1f);
        foreach (var point in new[] { car.Position + car.Forward * 25f, car.Position + car.Right * 3f, car.Position - car.Right * 3f })
            AssertOnScreen(camera, point, width, height);
    }

    /// <summary>
    /// From the chase camera the ground 0.3 m beside the middle of the car, on either side, is in sight over the
    /// body: the gap the car threads shows beside it. So is the road 20 m ahead, on a portrait screen too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_chase_view_sees_the_ground_beside_the_car_and_the_road_ahead(int width, int height)
    {
        using var rig = new DrivingRig(screen: new Engine.Platform.ScreenProfile(width, height, 96f));
        var camera = NewCamera();
        // No mode is set here: a new camera starts in chase.
        camera.Target = rig.Car;
        rig.Game.Frames();
        var car = rig.Car.Transform;
        var eye = camera.Transform.Position;

        foreach (float side in new[] { -1f, 1f })
        {
            // The point is given in the car's own axes, half the body width plus 0.3 m out from
            // the middle, and 2 cm up so that it lies just above the ground.
            var beside = car.TransformPoint(new Vector3(side * (VehicleDimensions.BodyWidth / 2f + 0.3f), 0.02f, 0f));
            var toward = beside - eye;
            // The ray stops 5 cm short of the point, so the ground around the point does not count
            // as a hit and only something in between blocks the sight line.
            bool blocked = Physics.Raycast(eye, Vector3.Normalize(toward), toward.Length() - 0.05f, out var hit);
            Assert.False(blocked, $"the sight line to {beside} hits {(blocked ? hit.Collider?.GameObject.Name : "")}");
            AssertOnScreen(camera, beside, width, height);
        }
        AssertOnScreen(camera, car.Position + car.Forward * 20f, width, height);
    }

    [Fact]
    public void A_framed_spot_sits_whole_inside_its_area_until_a_view_is_chosen()
    {
        // Starts in first person, where the camera is not behind the car, so the chase check at
        // the end can only pass if the camera really moves there.
        using var rig = new DrivingRig();
        var camera = NewCamera();
        camera.Target = rig.Car;
        camera.Mode = VehicleCameraMode.FirstPerson;
        rig.Game.Frames();
        var spot = rig.Car.Transform.Position + new Vector3(2f, 0.5f, -4f);
        // Spans x 900 to 1280 and y 100 to 660, so its centre, where the spot must appear, is
        // (1090, 380).
        var area = new Engine.UI.Rect(900f, 100f, 380f, 560f);

        camera.FrameSpot(spot, 2f, area);
        // The view gets three seconds to settle on the spot before it is measured.
        rig.Game.Seconds(3);
        var view = camera.Camera!;
        var centre = view.WorldToScreenPoint(spot);
        Assert.Equal(area.X + area.Width / 2f, centre.X, 2f);
        Assert.Equal(area.Y + area.Height / 2f, centre.Y, 2f);
        // Offsets along the camera's own right and up axes give the outline of the 2 m sphere as
        // seen on the screen; world axes could point towards the viewer and show less than the
        // full size.
        foreach (var edge in new[] { camera.Transform.Right, -camera.Transform.Right, camera.Transform.Up, -camera.Transform.Up })
        {
            var p = view.WorldToScreenPoint(spot + edge * 2f);
            Assert.True(p.X >= area.X && p.X <= area.X + area.Width && p.Y >= area.Y && p.Y <= area.Y + area.Height, $"the spot's edge shows at {p}, outside {area}");
        }
        // A spot without size and an area without width are both refused, since neither gives a
        // distance to view from.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FrameSpot(spot, 0f, area));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FrameSpot(spot, 1f, new Engine.UI.Rect(0f, 0f, 0f, 10f)));

        // Choosing a mode ends the framing. The negative dot product then shows the camera more
        // than 4 m behind the car, measured along its forward direction.
        camera.Mode = VehicleCameraMode.Chase;
        rig.Game.Frames();
        Assert.True(Vector3.Dot(camera.Transform.Position - rig.Car.Transform.Position, rig.Car.Transform.Forward) < -4f, "the chase view did not take over again");
    }

    private static void AssertOnScreen(VehicleCamera camera, Vector3 world, int width, int height)
    {
        // Z must be positive because a point behind the camera can still project to X and Y values
        // within the screen.
        var p = camera.Camera!.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f && p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height, $"{world} shows at {p} on a {width}x{height} screen");
    }

    [Fact]
    public void The_first_camera_is_the_instance_and_a_second_one_warns_and_removes_itself()
    {
        // The warning comes while the second component is being added, so it is checked before any
        // frame. The removal is checked after a frame, and it takes only the component: the game
        // object stays.
        using var game = new TestGame();
        var first = NewCamera("First");
        var second = NewCamera("Second");
        Assert.Same(first, VehicleCamera.Instance);
        Assert.True(game.LogCapture.Contains("second VehicleCamera", Engine.Core.LogLevel.Warning));
        game.Frames();
        Assert.False(second.Exists());
        Assert.True(second.GameObject.Exists());

        // Destroying the holder must clear Instance, or a later camera would be taken for a second
        // one and remove itself.
        EngineObject.Destroy(first.GameObject);
        game.Frames();
        Assert.Null(VehicleCamera.Instance);
    }

    [Fact]
    public void A_level_starts_in_chase_and_the_modes_cycle_in_order()
    {
        using var game = new TestGame();
        var camera = NewCamera();
        Assert.Equal(VehicleCameraMode.Chase, camera.Mode);
        var seen = new List<VehicleCameraMode>();
        // Four steps go once round the cycle, so the last entry is the chase mode the camera
        // started in.
        for (int i = 0; i < 4; i++)
        {
            camera.NextCameraMode();
            seen.Add(camera.Mode);
        }
        Assert.Equal(new[] { VehicleCameraMode.Top, VehicleCameraMode.Orbit, VehicleCameraMode.FirstPerson, VehicleCameraMode.Chase }, seen);
        Assert.Equal(60f, camera.Camera!.FieldOfView);
    }

    [Fact]
    public void First_person_rides_under_the_follow_object_at_its_origin_and_other_modes_detach()
    {
        using var rig = new DrivingRig();
        var camera = NewCamera();
        camera.Target = rig.Car;
        camera.FollowObject = Eyes(rig.Car);
        // Puts the camera far off and turned first, so the zero local position and identity
        // rotation below can only come from attaching it.
        camera.Transform.Position = new Vector3(30f, 10f, 30f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);

        camera.Mode = VehicleCameraMode.FirstPerson;
        // Read without running a frame: setting the mode attaches the camera immediately.
        Assert.Same(camera.FollowObject, camera.Transform.Parent);
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, camera.Transform.LocalRotation);

        rig.Car.Gas = 1f;
        rig.Car.Steer = 0.5f;
        rig.Drive(2);
        // After two seconds of driving and steering the camera must still sit on the follow
        // object, with no lag behind the moving car.
        Assert.True(Vector3.Distance(camera.FollowObject!.Position, camera.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, rig.Car.Transform.Forward) > 0.9999f);
        Assert.Equal(70f, camera.Camera!.FieldOfView);

        var before = camera.Transform.Position;
        // First person is followed by chase, which detaches. The position is compared before the
        // next frame, because the chase view would then move the camera for its own reasons.
        camera.NextCameraMode();
        Assert.Null(camera.Transform.Parent);
        Assert.True(Vector3.Distance(before, camera.Transform.Position) < 1e-4f, "detaching moved the camera");
    }

    [Fact]
    public void The_hook_runs_every_frame_before_the_camera_moves_so_the_view_uses_the_follow_object_moved_in_it()
    {
        using var rig = new DrivingRig();
        var camera = NewCamera();
        camera.Target = rig.Car;
        // This follow object has no parent, so only the hook moves it and its position tells which
        // call came last.
        var follow = new GameObject("Free eyes").Transform;
        camera.FollowObject = follow;
        camera.Mode = VehicleCameraMode.FirstPerson;
        int calls = 0;
        Vector3 atHook = default;
        camera.BeforeModeUpdate += () =>
        {
            calls++;
            follow.Position = new Vector3(calls, 2f, 0f);
            // Notes where the camera is when the hook runs, for comparison with its place before
            // and after the frame.
            atHook = camera.Transform.Position;
        };

        rig.Game.Frames(3);
        Assert.Equal(3, calls);
        // The third call puts the follow object at x = 3, and the camera must be there in that
        // same frame, not one step behind at x = 2.
        Assert.Equal(new Vector3(3f, 2f, 0f), camera.Transform.Position);

        camera.Mode = VehicleCameraMode.Chase;
        rig.Car.Gas = 1f;
        rig.Drive(1);
        var endOfLastFrame = camera.Transform.Position;
        rig.Game.Frames();
        // In the hook the camera still stands where the last frame left it, and after the frame it
        // has moved on with the car. Together the two checks place the hook ahead of the camera's
        // move.
        Assert.Equal(endOfLastFrame, atHook);
        Assert.NotEqual(atHook, camera.Transform.Position);
    }

    [Fact]
    public void Chase_follows_behind_and_above_top_looks_down_and_orbit_circles_at_a_fixed_distance()
    {
        using var rig = new DrivingRig(new Vector3(0f, 0f, 100f));
        var camera = NewCamera();
        camera.Target = rig.Car;
        rig.Car.Gas = 0.6f;
        // Six seconds of driving give the chase camera time to fall in behind a moving car.
        rig.Drive(6);
        rig.Game.Frames();
        var car = rig.Car.Transform;
        var offset = camera.Transform.Position - car.Position;
        Assert.True(Vector3.Dot(offset, car.Forward) < -4f, $"chase camera not behind: {offset}");
        Assert.True(offset.Y > 2f, $"chase camera not above: {offset}");
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Forward) > 0.8f);

        camera.Mode = VehicleCameraMode.Top;
        rig.Game.Frames();
        // A forward Y near -1 means looking straight down. That alone leaves the turn about the
        // vertical open, so the next check ties the top of the screen to the car's forward.
        Assert.True(camera.Transform.Forward.Y < -0.999f);
        Assert.True(Vector3.Dot(camera.Transform.Up, car.Forward) > 0.99f, "the car's forward is not up on the screen");

        rig.Car.Gas = 0f;
        rig.Car.Brake = 1f;
        // Brakes first, so that the bearings taken below come from the camera's circling and not
        // from the car driving on.
        rig.Drive(3);
        camera.Mode = VehicleCameraMode.Orbit;
        rig.Game.Frames();
        var bearings = new List<float>();
        rig.Drive(4, () =>
        {
            var flat = camera.Transform.Position - car.Position;
            // The bearing is the angle about the vertical axis, counted from +Z towards +X, with
            // height left out.
            bearings.Add(MathF.Atan2(flat.X, flat.Z));
            Assert.InRange(new Vector2(flat.X, flat.Z).Length(), 8.5f, 9.5f);
        });
        // A sweep of 40 to 80 degrees in four seconds is 10 to 20 degrees per second. The plain
        // difference holds only while the path does not cross 180 degrees, where Atan2 jumps to
        // -180.
        float swept = bearings[^1] - bearings[0];
        Assert.InRange(swept * 180f / MathF.PI, 40f, 80f);
    }
}
