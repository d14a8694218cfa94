/*
 * Checks the geometry, names and readouts of the on-screen driving controls in a running level.
 * The layout tests build a game with a given window size, let Shown collect the active controls
 * and labels as screen boxes, and compare those boxes with the window, with each other and with
 * points on the road projected through the vehicle camera. The remaining tests cover the names
 * given to the parts, the speed text, and the mirrored order of the right-hand layout.
 */
using System.Numerics;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Widgets;
using Vehicles;
using Vehicles.Controls;

namespace Game.Tests.Controls;

public sealed class ControlsViewTests
{
    /// <summary>
    /// Four windows, two styles and three controllers give 24 cases, with each window size in both
    /// landscape and portrait.
    /// </summary>
    public static TheoryData<int, int, int, int> Screens()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (1920, 1080), (1080, 1920) })
            foreach (int style in new[] { 0, 1 })
                foreach (int controller in new[] { 0, 1, 2 })
                    data.Add(w, h, style, controller);
        return data;
    }

    /// <summary>
    /// Every control shown sits inside the window, apart from the others, clear of the middle of the road view
    /// (the middle 40 % across and 20 %..70 % down), and is no smaller than a thumb's press in canvas units.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_controls_shown_sit_apart_in_the_corners_of_any_window(int width, int height, int style, int controller)
    {
        using var g = new ControlsGame(screen: new ScreenProfile(width, height, 96f));
        Prefs.SetInt("ControlStyle", style);
        Prefs.SetInt("Controller", controller);
        // The largest steering size, scale 1.4, takes the most room and so is the hardest case for
        // overlaps.
        Prefs.SetInt("SteeringSize", 2);
        g.Enter(ControlsGame.Level);
        // With boost the car also brings up a boost button in the modes that have one, which must
        // find room too. The frames after it let the controls follow the change.
        g.Vehicle.HasBoost = true;
        g.Game.Frames(3);

        var shown = Shown(g.Controls.Transform);
        // Guards against an empty list, with which the loops below would pass without checking
        // anything.
        Assert.Contains(shown, c => c.Name == "accelerator");
        // In a 1280x720 window this spans 384 to 896 across and 144 to 504 down.
        var middle = new Rect(width * 0.3f, height * 0.2f, width * 0.4f, height * 0.5f);
        // M11 of the canvas matrix is taken as pixels per canvas unit, so its inverse turns pixels
        // into units. At 1.5 pixels per unit, a button 84 pixels wide measures 56 units and just
        // passes.
        float unitsPerPixel = 1f / g.Controls.GameObject.Rect().LocalToWorld.M11;
        foreach (var (name, box) in shown)
        {
            Assert.True(box.XMin >= 0 && box.YMin >= 0 && box.XMax <= width && box.YMax <= height, $"{name} at {box} leaves the {width}x{height} window");
            Assert.False(Overlap(box, middle), $"{name} at {box} covers the middle of the road view");
            // These three are exempt from the thumb size, but still have to stay in the window,
            // off the middle and apart from the rest.
            if (name is not ("LevelPill" or "gearButton" or "SpeedPill"))
                Assert.True(MathF.Min(box.Width, box.Height) * unitsPerPixel >= 56f, $"{name} is {box.Width}x{box.Height} px: too small for a thumb");
        }
        // Starting j after i compares each pair once and never a box with itself.
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(shown[i].Box, shown[j].Box), $"{shown[i].Name} at {shown[i].Box} overlaps {shown[j].Name} at {shown[j].Box}");
    }

    public static TheoryData<int, int, VehicleCameraMode> ScreensAndViews()
    {
        var data = new TheoryData<int, int, VehicleCameraMode>();
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (1024, 768), (768, 1024) })
            foreach (var mode in new[] { VehicleCameraMode.Chase, VehicleCameraMode.Top, VehicleCameraMode.FirstPerson })
                data.Add(w, h, mode);
        return data;
    }

    /// <summary>
    /// The road straight ahead, from 8 to 25 m in front of the car at the ground and at a barrier's height, is on
    /// screen in each view and under no control or label.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensAndViews))]
    public void No_control_or_label_covers_the_road_ahead_in_any_view(int width, int height, VehicleCameraMode mode)
    {
        using var g = new ControlsGame(screen: new ScreenProfile(width, height, 96f));
        g.Enter(ControlsGame.Level);
        // Set after Enter because the level applies the stored view as it starts; the frames that
        // follow let the camera take up the new view before points are projected.
        VehicleCamera.Instance!.Mode = mode;
        g.Game.Frames(2);

        var camera = VehicleCamera.Instance.Camera!;
        var car = g.Vehicle.Transform;
        var shown = Shown(g.Controls.Transform);
        // Eighteen distances at two heights give 36 points for each window and view.
        for (float ahead = 8f; ahead <= 25f; ahead += 1f)
            foreach (float up in new[] { 0.05f, 1f })
            {
                var p = camera.WorldToScreenPoint(car.Position + car.Forward * ahead + Vector3.UnitY * up);
                // Z must be positive because a point behind the camera can still project to X and
                // Y values inside the window.
                Assert.True(p.Z > 0f && p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height, $"the road {ahead} m ahead is off screen at {p}");
                foreach (var (name, box) in shown)
                    Assert.False(box.Contains(new Vector2(p.X, p.Y)), $"{name} at {box} covers the road {ahead} m ahead at ({p.X:F0}, {p.Y:F0})");
            }
    }

    [Fact]
    public void The_panel_names_its_parts_after_their_fields_and_handlers()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        Assert.Equal("Controls_Panel", g.Controls.Name);
        Assert.Equal(("lhs_Controlls", "rhs_Controlls"), (g.Controls.lhs_Controlls.Name, g.Controls.rhs_Controlls.Name));
        foreach (var layout in new[] { g.Controls.lhs_Controlls, g.Controls.rhs_Controlls })
        {
            Assert.Equal("ForwardCar", layout.forwardButton.Name);
            Assert.Equal("ReverseCar", layout.reverseButton.Name);
            // The steering size is applied to steeringRT, so it has to be the wheel's own
            // rectangle for the visible wheel to grow.
            Assert.Same(layout.steering.GameObject.Rect(), layout.steeringRT);
            Assert.NotNull(ControlsGame.ButtonIn(layout, "PauseClick"));
            Assert.NotNull(ControlsGame.ButtonIn(layout, "SettingsClick"));
        }
        var b = g.Buttons;
        Assert.Equal("MobileButtons", b.Name);
        Assert.Equal(("NOSButton", "NOSButtonSteeringWheel"), (b.NOSButton!.Name, b.NOSButtonSteeringWheel!.Name));
        Assert.All(new Component?[] { b.gradualGasButton, b.handbrakeButton, b.joystick, b.drag }, Assert.NotNull);
        Assert.NotNull(b.gearButton);
        Assert.Equal("Gear 1", b.gearButton.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void The_speed_beside_the_gear_reads_whole_km_h_and_nothing_without_a_car()
    {
        using (var g = new ControlsGame())
        {
            g.Enter(ControlsGame.Level);
            // The car is placed at height 0.5 over a floor whose top is at 0, so it gets a second
            // to settle before the speed is read.
            g.Game.Seconds(1.0);
            var speed = ControlsGame.Named("SpeedPill").GetComponentInChildren<Text>()!;
            Assert.Equal("0 km/h", speed.Value);
            // Rolling backwards reads the same as forwards.
            g.Vehicle.Body.Velocity = g.Vehicle.Transform.Forward * -5f;
            g.Game.Frames();
            // 5 m/s times 3.6 is 18 km/h, shown without the sign. Only one frame has run, so the
            // car has hardly slowed.
            Assert.Equal("18 km/h", speed.Value);
        }
        using (var g = new ControlsGame(car: false))
        {
            g.Enter(ControlsGame.Level);
            Assert.Equal("", ControlsGame.Named("SpeedPill").GetComponentInChildren<Text>()!.Value);
        }
    }

    [Fact]
    public void The_right_hand_layout_mirrors_the_left_hand_one_with_the_left_arrow_still_on_the_left()
    {
        using var g = new ControlsGame();
        Prefs.SetInt("ControlStyle", 1);
        g.Enter(ControlsGame.Level);
        var rhs = g.Controls.rhs_Controlls;
        float Centre(Component c) => c.GameObject.Rect().ScreenCenter.X;

        // From left to right the order is accelerator, brake, middle of the screen, left arrow,
        // right arrow. The sides swap, but the arrows keep their order, since a plain mirror image
        // would put the right arrow on the left.
        Assert.True(Centre(rhs.accelerator) < Centre(rhs.brake));
        Assert.True(Centre(rhs.brake) < Screen.Width / 2f);
        Assert.True(Centre(rhs.leftArrowButton) > Screen.Width / 2f);
        Assert.True(Centre(rhs.leftArrowButton) < Centre(rhs.rightArrowButton));
        Assert.True(Centre(g.Buttons.handbrakeButton!) < Screen.Width / 2f, "the handbrake stayed on the other hand's side");
    }

    /// <summary>
    /// Walks the whole tree under the root and returns a screen box for each active control, plus
    /// the level, gear and speed labels, which are picked by name.
    /// </summary>
    private static List<(string Name, Rect Box)> Shown(Transform root)
    {
        var list = new List<(string, Rect)>();
        foreach (var t in Descendants(root))
        {
            var go = t.GameObject;
            bool control = go.GetComponent<HoldButton>() is not null || go.GetComponent<SteeringWheel>() is not null
                || go.GetComponent<Joystick>() is not null || go.GetComponent<Button>() is not null || go.Name is "LevelPill" or "gearButton" or "SpeedPill";
            // Activity is tested through the parents as well, which leaves out the controls of the
            // hidden layout even when they are switched on themselves.
            if (!control || !go.ActiveInHierarchy) continue;
            var (tl, tr, br, bl) = go.Rect().GetScreenCorners();
            // Takes the smallest and largest coordinates over all four corners, so the box is
            // upright and has positive sides even if the rectangle is turned or flipped.
            var min = Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl));
            var max = Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl));
            list.Add((go.Name, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y)));
        }
        return list;
    }

    private static IEnumerable<Transform> Descendants(Transform t) => new[] { t }.Concat(t.Children.SelectMany(Descendants));

    /// <summary>
    /// Boxes that touch or share up to half a pixel count as apart, which absorbs rounding. If a
    /// ends at 100 and b starts at 99.5, they do not overlap; if b starts at 99, they do.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
}
