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
/// Builds one driving layout (<see cref="Change_Control"/>) and the pieces every driving control is made of.
/// Sizes are canvas units (the canvas keeps 1280x720 in landscape and 720x1280 in portrait), chosen so both
/// bottom corners together fit a portrait screen's width. The left-hand layout puts the steering in the bottom
/// left and the pedals in the bottom right; the right-hand layout is its mirror image.
/// </summary>
internal static class ControlsLayout
{
    public const float Margin = 24f;

    /// <summary>
    /// From the top edge to the top row (pause, settings, camera, level label): the menu's top banner stays on
    /// screen during levels, 62 units tall across the whole width, and would otherwise cover the pause button.
    /// </summary>
    public const float TopInset = Margin + 64f;
    public const float ButtonWidth = 132f;
    public const float ButtonHeight = 150f;
    public const float Gap = 14f;

    /// <summary>From one column of buttons to the next.</summary>
    public const float Column = ButtonWidth + Gap;

    /// <summary>The drive-direction buttons, above the pedals.</summary>
    public const float DirectionRow = Margin + ButtonHeight + Gap;
    public const float DirectionHeight = 58f;

    /// <summary>Handbrake and gentle gas, above the drive-direction buttons.</summary>
    public const float ExtraRow = DirectionRow + DirectionHeight + Gap;
    public const float ExtraHeight = 66f;

    public const float WheelSize = 210f;
    public const float LargestSteeringScale = 1.4f;

    /// <summary>The wheel's centre from the corner, so it keeps the margin at its largest size.</summary>
    public const float WheelCentre = Margin + WheelSize * LargestSteeringScale / 2f;

    /// <summary>The wheel layout's boost, above the wheel at its largest.</summary>
    public const float WheelBoostRow = WheelCentre + WheelSize * LargestSteeringScale / 2f + Gap;

    public const float IconButtonSize = 76f;

    private static readonly Color SteerFill = new(0.13f, 0.16f, 0.23f, 0.72f);
    private static readonly Color GasFill = new(0.12f, 0.56f, 0.32f, 0.85f);
    private static readonly Color BrakeFill = new(0.72f, 0.2f, 0.2f, 0.85f);

    /// <summary>A place measured from a bottom corner: the control's near edge <paramref name="X"/> from the side, its bottom <paramref name="Y"/> up.</summary>
    public readonly record struct Spot(bool RightSide, float X, float Y);

    public static Spot Corner(bool rightSide, float x, float y) => new(rightSide, x, y);

    public static Change_Control Build(Transform parent, string name, bool rightHanded, MobileButtons mobile)
    {
        var root = UIObject.Create(name, parent);
        root.Rect().Stretch();
        // Inactive until the panel shows it, so showing it runs its enable step and hands its controls over.
        root.SetActive(false);
        var layout = root.AddComponent<Change_Control>();
        layout.rightHanded = rightHanded;

        var drive = UIObject.Create("Drive", root.Transform);
        drive.Rect().Stretch();
        var t = drive.Transform;
        var outer = Corner(rightSide: false, Margin, Margin);
        var inner = Corner(rightSide: false, Margin + Column, Margin);
        var steerSize = new Vector2(ButtonWidth, ButtonHeight);
        // Mirroring turns outer into inner: swap first, so the left arrow stays left of the right one.
        layout.leftArrowButton = Arrow(t, nameof(Change_Control.leftArrowButton), pointLeft: true, rightHanded ? inner : outer, steerSize);
        layout.leftArrowButton.BindKeys(Key.Left, Key.A);
        layout.leftArrowButton.BindGamepad(GamepadButton.DpadLeft);
        layout.leftArrowButton.BindGamepad(GamepadAxis.LeftX, -0.35f);
        layout.rightArrowButton = Arrow(t, nameof(Change_Control.rightArrowButton), pointLeft: false, rightHanded ? outer : inner, steerSize);
        layout.rightArrowButton.BindKeys(Key.Right, Key.D);
        layout.rightArrowButton.BindGamepad(GamepadButton.DpadRight);
        layout.rightArrowButton.BindGamepad(GamepadAxis.LeftX, 0.35f);

        layout.steering = Wheel(t);
        layout.steeringRT = layout.steering.GameObject.Rect();

        layout.accelerator = Hold(t, nameof(Change_Control.accelerator), "GAS", GasFill, "W", Corner(rightSide: true, Margin, Margin), steerSize);
        layout.accelerator.BindKeys(Key.Up, Key.W);
        layout.accelerator.BindGamepad(GamepadAxis.RightTrigger, 0.2f);
        layout.accelerator.BindGamepad(GamepadButton.South);
        layout.brake = Hold(t, nameof(Change_Control.brake), "BRAKE", BrakeFill, "S", Corner(rightSide: true, Margin + Column, Margin), steerSize);
        layout.brake.BindKeys(Key.Down, Key.S);
        layout.brake.BindGamepad(GamepadAxis.LeftTrigger, 0.2f);
        layout.brake.BindGamepad(GamepadButton.West);

        var directionSize = new Vector2(ButtonWidth, DirectionHeight);
        layout.forwardButton = Direction(t, nameof(MobileButtons.ForwardCar), "DRIVE", "F", Corner(rightSide: true, Margin, DirectionRow), directionSize, mobile);
        layout.reverseButton = Direction(t, nameof(MobileButtons.ReverseCar), "REVERSE", "R", Corner(rightSide: true, Margin + Column, DirectionRow), directionSize, mobile);
        // Every level starts in first gear: only reverse can be chosen.
        layout.forwardButton.Interactable = false;
        ButtonShortcut.Add(layout.forwardButton, GamepadButton.DpadUp, Key.F);
        ButtonShortcut.Add(layout.reverseButton, GamepadButton.DpadDown, Key.R);

        if (rightHanded)
            foreach (var child in drive.Transform.Children)
                if (child is RectTransform rect) ControlHand.Mirror(rect);

        var pause = IconButton(root.Transform, nameof(Change_Control.PauseClick), ControlArt.Pause, "P", new Vector2(0f, 1f), new Vector2(Margin, -TopInset));
        pause.OnClick.Bind(layout, nameof(Change_Control.PauseClick));
        pause.OnClick.Bind(mobile, nameof(MobileButtons.ReleasedUIButtons));
        ButtonShortcut.Add(pause, GamepadButton.Start, Key.P, Key.Escape);
        var settings = IconButton(root.Transform, nameof(Change_Control.SettingsClick), ControlArt.Gear, "O",
            new Vector2(0f, 1f), new Vector2(Margin + IconButtonSize + Gap, -TopInset));
        settings.OnClick.Bind(layout, nameof(Change_Control.SettingsClick));
        settings.OnClick.Bind(mobile, nameof(MobileButtons.ReleasedUIButtons));
        ButtonShortcut.Add(settings, GamepadButton.Select, Key.O);
        return layout;
    }

    /// <summary>
    /// Places <paramref name="rect"/> at <paramref name="spot"/> by its anchor corner and pivot alone, with an
    /// anchored position of zero: a control that takes over another's anchors and pivot (the brake in tilt
    /// steering) then lands exactly on it when both are the same size.
    /// </summary>
    public static void Put(RectTransform rect, Spot spot, Vector2 size)
    {
        var anchor = new Vector2(spot.RightSide ? 1f : 0f, 0f);
        var pivot = new Vector2(spot.RightSide ? 1f + spot.X / size.X : -spot.X / size.X, -spot.Y / size.Y);
        rect.PlaceAt(anchor, size, pivot: pivot);
    }

    /// <summary>A press-and-hold control with a rounded face that lights while held, a caption and a key hint.</summary>
    public static HoldButton Hold(Transform parent, string name, string caption, Color fill, string hint, Spot spot, Vector2 size)
    {
        var (button, _) = HoldFace(parent, name, fill, hint, spot, size);
        if (caption.Length > 0)
        {
            var text = UiFactory.Label(button.Transform, "Label", caption, UiTheme.BodySize, UiTheme.Text, FontStyle.Bold);
            // Clear of the key hint in the bottom corner.
            text.RectTransform.Stretch(8f, hint.Length > 0 ? 22f : 8f, 8f, 6f);
        }
        return button;
    }

    private static HoldButton Arrow(Transform parent, string name, bool pointLeft, Spot spot, Vector2 size)
    {
        var (button, face) = HoldFace(parent, name, SteerFill, pointLeft ? "A" : "D", spot, size);
        var icon = UIObject.Create("Icon", face.Transform, typeof(Image));
        icon.Rect().PlaceAt(Anchor.Centre, new Vector2(64f));
        if (pointLeft) icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var image = icon.GetComponent<Image>()!;
        image.Sprite = ControlArt.Arrow;
        image.Color = UiTheme.Text;
        image.RaycastTarget = false;
        return button;
    }

    private static (HoldButton Button, Image Face) HoldFace(Transform parent, string name, Color fill, string hint, Spot spot, Vector2 size)
    {
        var go = UIObject.Create(name, parent, typeof(Image));
        Put(go.Rect(), spot, size);
        var face = UiFactory.Round(go.GetComponent<Image>()!, fill);
        face.RaycastTarget = true;
        var button = go.AddComponent<HoldButton>();
        PressTint.Add(button, face, fill);
        if (hint.Length > 0) UiFactory.KeyHint(go.Transform, hint);
        return (button, face);
    }

    /// <summary>The wheel on a dark disc the finger can grab anywhere; the whole disc turns with the wheel.</summary>
    private static SteeringWheel Wheel(Transform parent)
    {
        var go = UIObject.Create(nameof(Change_Control.steering), parent, typeof(Image));
        go.Rect().PlaceAt(Anchor.BottomLeft, new Vector2(WheelSize), new Vector2(WheelCentre), pivot: Anchor.Centre);
        var disc = go.GetComponent<Image>()!;
        disc.Sprite = UiArt.Disc;
        disc.Color = SteerFill;
        var art = UIObject.Create("Rim", go.Transform, typeof(Image));
        art.Rect().Stretch();
        var rim = art.GetComponent<Image>()!;
        rim.Sprite = ControlArt.Wheel;
        rim.Color = UiTheme.Text.WithAlpha(0.92f);
        rim.RaycastTarget = false;
        var wheel = go.AddComponent<SteeringWheel>();
        wheel.BindKeys(Key.Left, Key.Right);
        wheel.BindKeys(Key.A, Key.D);
        wheel.BindAxis(GamepadAxis.LeftX);
        var hint = UiFactory.KeyHint(go.Transform, "A D").Transform.Parent!;
        // At the hub, where the wheel's turn does not carry it round.
        ((RectTransform)hint).PlaceAt(Anchor.Centre, new Vector2(48f, 24f));
        hint.GameObject.AddComponent<UprightHint>();
        go.SetActive(false);
        return wheel;
    }

    private static Button Direction(Transform parent, string handler, string caption, string hint, Spot spot, Vector2 size, MobileButtons mobile)
    {
        var button = UiFactory.Button(parent, handler, caption, ButtonStyle.Option, UiTheme.BodySize - 4f);
        Put(button.GameObject.Rect(), spot, size);
        // Room on the right for the key hint.
        button.GetComponentInChildren<Text>(includeInactive: true)!.RectTransform.Stretch(8f, 4f, 30f, 4f);
        button.OnClick.Bind(mobile, handler);
        UiFactory.KeyHint(button.Transform, hint);
        return button;
    }

    /// <summary>A square button with an icon in a top corner (<paramref name="corner"/> is its anchor and pivot).</summary>
    public static Button IconButton(Transform parent, string handler, Sprite icon, string hint, Vector2 corner, Vector2 position)
    {
        var button = UiFactory.Button(parent, handler, "");
        button.GameObject.Rect().PlaceAt(corner, new Vector2(IconButtonSize), position);
        var image = UIObject.Create("Icon", button.Transform, typeof(Image));
        image.Rect().PlaceAt(Anchor.Centre, new Vector2(44f), new Vector2(0f, 4f));
        var picture = image.GetComponent<Image>()!;
        picture.Sprite = icon;
        picture.Color = UiTheme.Text;
        picture.RaycastTarget = false;
        UiFactory.KeyHint(button.Transform, hint);
        return button;
    }
}
