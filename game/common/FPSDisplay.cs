using System.Globalization;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace DrivingSchool.Common;

/// <summary>
/// A frame-time overlay: the smoothed frame time and frame rate as one white line across the top of the screen,
/// measured in unscaled time so it keeps going while the game is paused. Game thread.
/// </summary>
public sealed class FPSDisplay : Script
{
    /// <summary>Share of the difference to the latest frame time taken each frame.</summary>
    public const float Smoothing = 0.1f;

    /// <summary>Smoothed frame time in seconds; starts at 0 and grows towards the real frame time.</summary>
    public float deltaTime { get; private set; }

    /// <summary>1 / <see cref="deltaTime"/>: very high on the first frames, then the frame rate.</summary>
    public float fps { get; private set; }

    private readonly GuiStyle _style = new() { Alignment = Alignment.MiddleCenter, TextColor = Color.White };

    /// <summary>Every frame: smooths the unscaled frame time.</summary>
    protected override void OnUpdate()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;
        fps = 1f / deltaTime;
    }

    /// <summary>Each GUI event: the label at y = 20 px, 3 % of the screen height tall, its font 5 % of the height.</summary>
    protected override void OnGui()
    {
        _style.FontSize = FontSizeFor(Screen.Height);
        fps = 1f / deltaTime;
        Gui.Label(LabelRect(Screen.Width, Screen.Height), Line(deltaTime, fps), _style);
    }

    /// <summary>Window pixels: the full width, from y = 20, (h × 3) / 100 tall in integer division.</summary>
    internal static Rect LabelRect(int w, int h) => new(0f, 20f, w, h * 3 / 100);

    /// <summary>(h × 5) / 100 pixels in integer division; at least 1 on a tiny window.</summary>
    internal static int FontSizeFor(int h) => Math.Max(1, h * 5 / 100);

    /// <summary>"16.7 ms (60 fps)": milliseconds with one decimal, the rate rounded to a whole number.</summary>
    public static string Line(float deltaTime, float fps) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, fps);
}
