using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;

namespace DrivingSchool.Common.Ui;

/// <summary>
/// The "Open" and "Close" clips of a panel built by <see cref="UiFactory.Panel{T}"/>. The panel's own object stays
/// active; "Open" switches its <see cref="UiFactory.ContentName"/> child on and fades and scales the window in,
/// "Close" fades it out and switches the child off at the end. Both run in unscaled time, so a panel still opens
/// and closes while the game is paused or an ad holds the time scale at 0.
/// </summary>
public static class PanelClips
{
    public const string Open = "Open";
    public const string Close = "Close";

    public const float OpenSeconds = 0.2f;
    public const float CloseSeconds = 0.15f;

    private static readonly string WindowPath = UiFactory.ContentName + "/" + UiFactory.WindowName;

    /// <summary>Adds both clips to a new animation component on <paramref name="panel"/>.</summary>
    public static Animation AddTo(GameObject panel)
    {
        var animation = panel.AddComponent<Animation>();
        animation.UseUnscaledTime = true;
        animation.Add(new AnimationClip(Open, OpenSeconds)
            .ActivateAtStart(UiFactory.ContentName)
            .Animate("", typeof(CanvasGroup), nameof(CanvasGroup.Alpha),
                new Keyframe<float>(0f, 0f, KeyInterpolation.Smooth), new Keyframe<float>(OpenSeconds, 1f, KeyInterpolation.Smooth))
            .Animate(WindowPath, typeof(Transform), nameof(Transform.LocalScale),
                new Keyframe<Vector3>(0f, new Vector3(0.9f, 0.9f, 1f), KeyInterpolation.Smooth), new Keyframe<Vector3>(OpenSeconds, Vector3.One, KeyInterpolation.Smooth)));
        animation.Add(new AnimationClip(Close, CloseSeconds)
            .Animate("", typeof(CanvasGroup), nameof(CanvasGroup.Alpha),
                new Keyframe<float>(0f, 1f, KeyInterpolation.Smooth), new Keyframe<float>(CloseSeconds, 0f, KeyInterpolation.Smooth))
            .DeactivateAtEnd(UiFactory.ContentName));
        return animation;
    }
}
