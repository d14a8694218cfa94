using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace DrivingSchool.Flow;

/// <summary>
/// A full-screen fade-in overlay drawn with the immediate-mode GUI: <see cref="fadeOutTexture"/> over the whole
/// screen, its opacity moving by <see cref="fadeDir"/> × <see cref="fadeSpeed"/> per second of game time, clamped to
/// 0..1. It stops drawing for good 2.5 s of game time after its object starts. Game thread.
/// </summary>
public sealed class Fading : Script
{
    /// <summary>Seconds of game time from the start until the overlay stops drawing.</summary>
    public const float DrawTime = 2.5f;

    /// <summary>The texture drawn over the screen; without one nothing is drawn.</summary>
    public Texture2D? fadeOutTexture { get; set; }

    /// <summary>Change of opacity per second; 0.8 makes an opaque overlay clear in 1.25 s.</summary>
    public float fadeSpeed { get; set; } = 0.8f;

    /// <summary>GUI depth of the overlay; lower draws on top.</summary>
    public int drawDepth { get; set; } = -1000;

    /// <summary>Current opacity, 0..1.</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>−1 fades in (towards clear), 1 fades out (towards opaque).</summary>
    public float fadeDir { get; set; } = -1f;

    /// <summary>Whether the overlay still draws; cleared by <see cref="STOPGUI"/>.</summary>
    public bool fade { get; set; } = true;

    /// <summary>When the object starts: fade in, and stop drawing after <see cref="DrawTime"/>.</summary>
    protected override void OnStart()
    {
        fadeDir = -1f;
        Invoke(nameof(STOPGUI), DrawTime);
    }

    /// <summary>Each GUI event while <see cref="fade"/> is set: advance the opacity by this frame's game time and draw.</summary>
    protected override void OnGui()
    {
        if (!fade) return;
        alpha = Math.Clamp(alpha + fadeDir * fadeSpeed * Time.DeltaTime, 0f, 1f);
        var color = Gui.Color;
        Gui.Color = new Color(color.R, color.G, color.B, alpha);
        Gui.Depth = drawDepth;
        if (fadeOutTexture is not null) Gui.DrawTexture(new Rect(0f, 0f, Screen.Width, Screen.Height), fadeOutTexture);
    }

    /// <summary>Ends the overlay: nothing is drawn from now on.</summary>
    public void STOPGUI() => fade = false;

    /// <summary>Sets the direction (−1 in, 1 out) and returns <see cref="fadeSpeed"/>.</summary>
    public float BeginFade(float direction)
    {
        fadeDir = direction;
        return fadeSpeed;
    }

    /// <summary>Fades out towards opaque.</summary>
    public void EndFade() => fadeDir = 1f;
}
