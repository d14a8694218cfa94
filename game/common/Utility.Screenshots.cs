using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace DrivingSchool.Common;

public sealed partial class Utility
{
    /// <summary>
    /// Captures this frame once it has been drawn and hands <paramref name="capturedScreen"/> a PNG of it at half the
    /// screen's width and height, opaque. Where the host has no pixels (headless) a warning is logged and the
    /// callback is not called.
    /// </summary>
    public void TakeScreenshot(Action<byte[]> capturedScreen)
    {
        ArgumentNullException.ThrowIfNull(capturedScreen);
        StartRoutine(CaptureScreenshot(capturedScreen));
    }

    /// <summary>As <see cref="TakeScreenshot"/>, but hands over a sprite over the full-size capture, opaque.</summary>
    public void GetScreenshotSprite(Action<Sprite> capturedScreen)
    {
        ArgumentNullException.ThrowIfNull(capturedScreen);
        StartRoutine(CaptureScreenshot(capturedScreen));
    }

    /// <summary>The byte form's timed sequence: waits for the end of the drawing of this frame.</summary>
    public IEnumerator CaptureScreenshot(Action<byte[]> capturedScreen)
    {
        var capture = Screenshot.Capture();
        yield return capture;
        if (Captured(capture) is { } pixels) capturedScreen(ScreenImage.HalfSizeOpaque(pixels).EncodePng());
    }

    /// <summary>The sprite form's timed sequence; the sprite keeps using its texture.</summary>
    public IEnumerator CaptureScreenshot(Action<Sprite> capturedScreen)
    {
        var capture = Screenshot.Capture();
        yield return capture;
        if (Captured(capture) is { } pixels) capturedScreen(new Sprite(ScreenImage.Opaque(pixels)));
    }

    private static Texture2D? Captured(ScreenCapture capture)
    {
        if (capture.Succeeded && capture.Texture is { } texture) return texture;
        EngineContext.Current.Log.Warning("Screenshot not taken: " + (capture.Error ?? "the capture returned no pixels."));
        return null;
    }
}
