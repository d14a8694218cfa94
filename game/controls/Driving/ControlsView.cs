using System.Numerics;
using DrivingSchool.Common.Ui;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using Vehicles.Controls;

namespace DrivingSchool.Controls;

/// <summary>
/// Builds a level's driving controls on a canvas: the <see cref="Controls_Panel"/> with its level label, the two
/// layouts (both inactive: the panel's start shows the stored one), the controls every layout shares, and the
/// scene's <see cref="MobileButtons"/> beside the panel. Everything sits in the screen's corners and edges, sized
/// for thumbs, so the middle of the road stays clear in landscape and portrait. Keys and a pad press the same
/// widgets: arrows or WASD drive and steer, E slow gas, Space handbrake, Shift boost, F forward, R reverse, P or
/// Esc pause, C camera. Create the panels that open over the controls after this, so they are drawn above it.
/// </summary>
public static class ControlsView
{
    private static readonly Color SteerFill = new(0.13f, 0.16f, 0.23f, 0.72f);
    private static readonly Color ExtraFill = new(0.13f, 0.16f, 0.23f, 0.72f);
    private static readonly Color BoostFill = new(0.5f, 0.3f, 0.85f, 0.85f);
    private static readonly Color PillFill = new(0.05f, 0.07f, 0.11f, 0.6f);

    public static Controls_Panel Create(Transform canvas)
    {
        var root = UIObject.Create(nameof(Controls_Panel), canvas);
        root.Rect().Stretch();

        var drag = UIObject.Create(nameof(MobileButtons.drag), root.Transform, typeof(Image));
        drag.Rect().Stretch();
        drag.GetComponent<Image>()!.Color = Color.Clear;
        var dragArea = drag.AddComponent<DragArea>();
        dragArea.BindAxes(GamepadAxis.RightX, GamepadAxis.RightY);

        var panel = root.AddComponent<Controls_Panel>();
        // Under the pause and settings buttons, as wide as both: the middle of the top edge is where the road
        // ahead runs in the top view, so no label sits there.
        panel.levelNo = CornerLabel(root.Transform, "LevelPill", nameof(Controls_Panel.levelNo), "Level", rightSide: false,
            new Vector2(ControlsLayout.Margin, -SecondRow), new Vector2(2f * ControlsLayout.IconButtonSize + ControlsLayout.Gap, 48f), UiTheme.BodySize - 2f);

        var mobile = UIObject.Create(nameof(MobileButtons), canvas).AddComponent<MobileButtons>();
        panel.lhs_Controlls = ControlsLayout.Build(root.Transform, nameof(Controls_Panel.lhs_Controlls), rightHanded: false, mobile);
        panel.rhs_Controlls = ControlsLayout.Build(root.Transform, nameof(Controls_Panel.rhs_Controlls), rightHanded: true, mobile);

        BuildShared(root.Transform, mobile);
        mobile.drag = dragArea;
        mobile.gearButton = GearButton(root.Transform);
        SpeedPill(root.Transform);
        var camera = ControlsLayout.IconButton(root.Transform, nameof(MobileButtons.ChangeCamera), ControlArt.Camera, "C",
            new Vector2(1f, 1f), new Vector2(-ControlsLayout.Margin, -ControlsLayout.TopInset));
        camera.OnClick.Bind(mobile, nameof(MobileButtons.ChangeCamera));
        ButtonShortcut.Add(camera, GamepadButton.North, Key.C);

        var first = panel.lhs_Controlls;
        mobile.leftButton = first.leftArrowButton;
        mobile.rightButton = first.rightArrowButton;
        mobile.gasButton = first.accelerator;
        mobile.brakeButton = first.brake;
        mobile.steeringWheel = first.steering;
        return panel;
    }

    /// <summary>
    /// The controls one component reads whatever layout is shown, placed for the left-hand layout (steering
    /// left, pedals right) and mirrored by <see cref="MobileButtons.UseHand"/>: handbrake and gentle gas above
    /// the pedals, the boosts and the joystick on the steering side.
    /// </summary>
    private static void BuildShared(Transform parent, MobileButtons mobile)
    {
        var shared = UIObject.Create(nameof(MobileButtons.sharedControls), parent);
        shared.Rect().Stretch();
        mobile.sharedControls = shared.Rect();
        var t = shared.Transform;
        const float m = ControlsLayout.Margin;
        const float column = ControlsLayout.Column;
        var size = new Vector2(ControlsLayout.ButtonWidth, ControlsLayout.ExtraHeight);

        mobile.handbrakeButton = ControlsLayout.Hold(t, nameof(MobileButtons.handbrakeButton), "HANDBRAKE", ExtraFill, "Space",
            ControlsLayout.Corner(rightSide: true, m + column, ControlsLayout.ExtraRow), size);
        mobile.handbrakeButton.BindKeys(Key.Space);
        mobile.handbrakeButton.BindGamepad(GamepadButton.East);

        mobile.gradualGasButton = ControlsLayout.Hold(t, nameof(MobileButtons.gradualGasButton), "SLOW GAS", ExtraFill, "E",
            ControlsLayout.Corner(rightSide: true, m, ControlsLayout.ExtraRow), size);
        mobile.gradualGasButton.BindKeys(Key.E);
        // Rises to full over two seconds: creeping into a tight gap without stabbing the pedal.
        mobile.gradualGasButton.Sensitivity = 0.5f;

        mobile.NOSButton = Boost(t, nameof(MobileButtons.NOSButton), ControlsLayout.DirectionRow, size);
        mobile.NOSButtonSteeringWheel = Boost(t, nameof(MobileButtons.NOSButtonSteeringWheel), ControlsLayout.WheelBoostRow, size);

        var stick = UIObject.Create(nameof(MobileButtons.joystick), t, typeof(Image));
        stick.Rect().PlaceAt(Anchor.BottomLeft, new Vector2(ControlsLayout.WheelSize), new Vector2(ControlsLayout.WheelCentre), pivot: Anchor.Centre);
        var ring = stick.GetComponent<Image>()!;
        ring.Sprite = UiArt.Disc;
        ring.Color = SteerFill;
        var knob = UIObject.Create("Knob", stick.Transform, typeof(Image));
        knob.Rect().PlaceAt(Anchor.Centre, new Vector2(ControlsLayout.WheelSize * 0.42f));
        var knobImage = knob.GetComponent<Image>()!;
        knobImage.Sprite = UiArt.Disc;
        knobImage.Color = UiTheme.Text.WithAlpha(0.85f);
        knobImage.RaycastTarget = false;
        mobile.joystick = stick.AddComponent<Joystick>();
        mobile.joystick.Knob = knob.Rect();
        mobile.joystick.BindKeys(Key.Up, Key.Down, Key.Left, Key.Right);
        mobile.joystick.BindKeys(Key.W, Key.S, Key.A, Key.D);
        mobile.joystick.BindAxes(GamepadAxis.LeftX, GamepadAxis.LeftY);
        stick.SetActive(false);
    }

    private static HoldButton Boost(Transform parent, string name, float y, Vector2 size)
    {
        var boost = ControlsLayout.Hold(parent, name, "BOOST", BoostFill, "Shift", ControlsLayout.Corner(rightSide: false, ControlsLayout.Margin, y), size);
        boost.BindKeys(Key.LeftShift, Key.RightShift);
        boost.BindGamepad(GamepadButton.RightShoulder);
        boost.GameObject.SetActive(false);
        return boost;
    }

    /// <summary>The top of the second row of the top corners, under the pause, settings and camera buttons.</summary>
    private const float SecondRow = ControlsLayout.TopInset + ControlsLayout.IconButtonSize + ControlsLayout.Gap;

    private static readonly Vector2 GearSize = new(96f, 40f);
    private static readonly Vector2 SpeedSize = new(116f, 40f);

    /// <summary>The gear of the car in the top-right corner under the camera button, left of the speed.</summary>
    private static GameObject GearButton(Transform parent)
    {
        var label = CornerLabel(parent, nameof(MobileButtons.gearButton), "Label", "", rightSide: true,
            new Vector2(-ControlsLayout.Margin - SpeedSize.X - ControlsLayout.Gap, -SecondRow), GearSize, UiTheme.HintSize + 3f);
        var pill = label.Transform.Parent!.GameObject;
        pill.AddComponent<GearBadge>().label = label;
        return pill;
    }

    /// <summary>The car's speed in km/h in the top-right corner, beside the gear.</summary>
    private static void SpeedPill(Transform parent)
    {
        var label = CornerLabel(parent, "SpeedPill", "Label", "", rightSide: true,
            new Vector2(-ControlsLayout.Margin, -SecondRow), SpeedSize, UiTheme.HintSize + 3f);
        label.Transform.Parent!.GameObject.AddComponent<SpeedReadout>().label = label;
    }

    /// <summary>A pill hung from a top corner with its text on a child, so the pill's image stays behind it.</summary>
    private static Text CornerLabel(Transform parent, string pillName, string name, string text, bool rightSide, Vector2 position, Vector2 size, float textSize)
    {
        var corner = new Vector2(rightSide ? 1f : 0f, 1f);
        var pill = UIObject.Create(pillName, parent, typeof(Image));
        pill.Rect().PlaceAt(corner, size, position);
        UiFactory.Round(pill.GetComponent<Image>()!, PillFill).RaycastTarget = false;
        var label = UiFactory.Label(pill.Transform, name, text, textSize, UiTheme.Text, FontStyle.Bold);
        label.RectTransform.Stretch(8f, 4f, 8f, 4f);
        return label;
    }
}
