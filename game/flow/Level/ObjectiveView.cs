using System.Numerics;
using DrivingSchool.Common.Ui;
using DrivingSchool.Content;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Flow;

/// <summary>
/// Builds the <see cref="ObjectiveBanner"/> on the driving controls: the objective pill in the top row, the first
/// level's keys under it, and the level label turned into the button that shows the objective again (a "? H" badge
/// on its corner says so).
/// </summary>
public static class ObjectiveView
{
    private static readonly Color PillFill = new(0.05f, 0.07f, 0.11f, 0.72f);

    /// <summary>From the top of the screen to the objective's top edge: in the top row, between the corner buttons, above the road.</summary>
    public const float Top = ControlsLayout.TopInset;

    /// <summary>In a tall window: under the top row and the level label beneath it.</summary>
    public const float PortraitTop = ControlsLayout.TopInset + 150f;

    private const float KeysBelow = 52f;

    public const string KeysText = "Arrows or WASD drive and steer · Space handbrake\nR reverse, F forward · C camera · H objective";

    /// <summary>The banner for <paramref name="course"/>; a variant other than the plain day names itself first ("Night: ...").</summary>
    public static ObjectiveBanner Create(Controls_Panel controls, Course course, CourseVariant variant)
    {
        var root = UIObject.Create(nameof(ObjectiveBanner), controls.Transform);
        root.Rect().Stretch();
        var banner = root.AddComponent<ObjectiveBanner>();
        banner.objective = Pill(root.Transform, "Objective", ObjectiveText(course, variant), new Vector2(420f, 44f), -Top, UiTheme.BodySize - 4f);
        banner.keysHint = Pill(root.Transform, "KeysHint", KeysText, new Vector2(420f, 48f), -Top - KeysBelow, UiTheme.HintSize + 2f);
        (banner.top, banner.portraitTop, banner.keysBelow) = (Top, PortraitTop, KeysBelow);

        if (controls.levelNo?.Transform.Parent?.GameObject is not { } pill || pill.GetComponent<Image>() is not { } image) return banner;
        image.RaycastTarget = true;
        var help = pill.AddComponent<Button>();
        help.TargetGraphic = image;
        help.Focusable = false;
        help.OnClick.Bind(banner, nameof(ObjectiveBanner.ShowObjective));
        var badge = UiFactory.KeyHint(pill.Transform, "? H").RectTransform.Parent as RectTransform;
        // The label gives the badge its corner: a three-digit level would otherwise run under it.
        controls.levelNo.RectTransform.Stretch(8f, 4f, 8f + (badge?.SizeDelta.X ?? 0f), 4f);
        return banner;
    }

    public static string ObjectiveText(Course course, CourseVariant variant) =>
        variant == CourseVariant.Day ? CourseObjective.Of(course) : $"{variant.Name}: {CourseObjective.Of(course)}";

    private static GameObject Pill(Transform parent, string name, string text, Vector2 size, float y, float textSize)
    {
        var pill = UIObject.Create(name, parent, typeof(Image));
        pill.Rect().PlaceAt(Anchor.Top, size, new Vector2(0f, y));
        UiFactory.Round(pill.GetComponent<Image>()!, PillFill).RaycastTarget = false;
        var label = UiFactory.Label(pill.Transform, "Text", text, textSize, UiTheme.Text, FontStyle.Bold);
        label.RectTransform.Stretch(14f, 4f, 14f, 4f);
        return pill;
    }
}
