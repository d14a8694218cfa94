using System.Numerics;
using DrivingSchool.Common.Ui;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Flow;

/// <summary>
/// What a replay shows over the road instead of the driving controls: a "REPLAY" pill at the top, the camera
/// button where the controls have theirs (C, or the pad's north button), and a button that skips to the result
/// panel (Enter, or the pad's south button). Inactive until a replay begins.
/// </summary>
public static class ReplayView
{
    private static readonly Color PillFill = new(0.05f, 0.07f, 0.11f, 0.6f);
    private static readonly Vector2 PillSize = new(220f, 52f);
    /// <summary>Wide enough that the "Enter" hint in its corner stays clear of the centred caption.</summary>
    private static readonly Vector2 SkipSize = new(220f, 64f);

    public static GameObject Create(Transform canvas, InstantReplay replay)
    {
        var root = UIObject.Create(nameof(ReplayView), canvas);
        root.Rect().Stretch();

        var pill = UIObject.Create("ReplayPill", root.Transform, typeof(Image));
        pill.Rect().PlaceAt(Anchor.Top, PillSize, new Vector2(0f, -ControlsLayout.TopInset));
        UiFactory.Round(pill.GetComponent<Image>()!, PillFill).RaycastTarget = false;
        var label = UiFactory.Label(pill.Transform, "Label", "● REPLAY", UiTheme.BodySize, UiTheme.Danger, FontStyle.Bold);
        label.RectTransform.Stretch(8f, 4f, 8f, 4f);

        var camera = ControlsLayout.IconButton(root.Transform, nameof(InstantReplay.ChangeCamera), ControlArt.Camera, "C",
            new Vector2(1f, 1f), new Vector2(-ControlsLayout.Margin, -ControlsLayout.TopInset));
        camera.OnClick.Bind(replay, nameof(InstantReplay.ChangeCamera));
        ButtonShortcut.Add(camera, GamepadButton.North, Key.C);

        var skip = UiFactory.Button(root.Transform, nameof(InstantReplay.Skip), "Skip");
        skip.GameObject.Rect().PlaceAt(Anchor.Bottom, SkipSize, new Vector2(0f, ControlsLayout.Margin));
        skip.OnClick.Bind(replay, nameof(InstantReplay.Skip));
        UiFactory.KeyHint(skip.Transform, "Enter");
        ButtonShortcut.Add(skip, GamepadButton.South, Key.Enter);

        root.SetActive(false);
        return root;
    }
}
