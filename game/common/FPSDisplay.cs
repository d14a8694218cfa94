using System.Globalization;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace DrivingSchool.Common;

/// <summary>
/// A frame-time overlay: the smoothed frame time and frame rate as one white line across the top of the screen,
/// on a dark band so it reads over the white top banner too, measured in unscaled time so it keeps going while the
/// game is paused. Game thread.
/// </summary>
public sealed class FPSDisplay : Script
{
    /// <summary>Share of the difference to the latest frame time taken each frame.</summary>
    public const float Smoothing = 0.1f;

    /// <summary>Smoothed frame time in seconds; starts at 0 and grows towards the real frame time.</summary>
    public float deltaTime { get; private set; }

    /// <summary>1 / <see cref="deltaTime"/>: very high on the first frames, then the frame rate.</summary>
    public float fps { get; private set; }

    /// <summary>Opacity of the band behind the line.</summary>
    public const float BandOpacity = 0.75f;

    private static readonly Texture2D Blank = new(1, 1, [255, 255, 255, 255], "FrameTimeBand");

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
        var line = Line(deltaTime, fps);
        var label = LabelRect(Screen.Width, Screen.Height);
        var tint = Gui.Color;
        Gui.Color = new Color(0f, 0f, 0f, BandOpacity);
        Gui.DrawTexture(BandRect(label, _style.FontSize, line.Length), Blank);
        Gui.Color = tint;
        Gui.Label(label, line, _style);
    }

    /// <summary>
    /// Behind the line, centred on the label: about as wide as <paramref name="characters"/> characters of the font
    /// (0.6 of its size each, the digits' width) and a line of it tall, with a little margin.
    /// </summary>
    internal static Rect BandRect(Rect label, float fontSize, int characters)
    {
        float width = fontSize * (0.6f * characters + 1f), height = fontSize * 1.3f;
        return new Rect(label.X + (label.Width - width) / 2f, label.Y + (label.Height - height) / 2f, width, height);
    }

    /// <summary>Window pixels: the full width, from y = 20, (h × 3) / 100 tall in integer division.</summary>
    internal static Rect LabelRect(int w, int h) => new(0f, 20f, w, h * 3 / 100);

    /// <summary>(h × 5) / 100 pixels in integer division; at least 1 on a tiny window.</summary>
    internal static int FontSizeFor(int h) => Math.Max(1, h * 5 / 100);

    /// <summary>"16.7 ms (60 fps)": milliseconds with one decimal, the rate rounded to a whole number.</summary>
    public static string Line(float deltaTime, float fps) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, fps);
}
