using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Fonts;

namespace Engine.UI;

/// <summary>
/// Immediate-mode drawing over the UI, from <see cref="Script.OnGui"/>: each call adds to this frame's GUI list
/// (cleared when the render phase begins, just before the GUI handlers run; calls from other handlers are lost).
/// Rectangles are window pixels from the top-left, +Y down. <see cref="Color"/> and <see cref="Depth"/> apply to
/// the calls after them and reset to white and 0 each frame. Game thread only.
/// </summary>
public static class Gui
{
    private static readonly GuiStyle DefaultStyle = new();

    private static GuiRecorder Recorder => EngineContext.Current.UI.GuiCommands;

    /// <summary>Multiplies the colour of everything drawn after it this frame.</summary>
    public static Color Color
    {
        get => Recorder.Color;
        set => Recorder.Color = value;
    }

    /// <summary>Lower depths draw on top of higher ones; calls at the same depth stack in call order.</summary>
    public static int Depth
    {
        get => Recorder.Depth;
        set => Recorder.Depth = value;
    }

    /// <summary>Text laid out in <paramref name="rect"/> as the style says (plain text: markup is shown as written).</summary>
    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        style ??= DefaultStyle;
        var recorder = Recorder;
        var tint = recorder.Color;
        var settings = new TextSettings(style.Font ?? SystemFontLocator.Shared.Regular, FontStyle.Normal, style.FontSize, 1f, style.Alignment,
            style.WordWrap ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow, VerticalOverflow.Overflow, false, 1, 1, false);
        var layout = TextLayouter.Layout(text, settings, rect.Size);
        var color = style.TextColor * tint;
        foreach (var line in layout.Lines)
            foreach (var segment in line.Segments)
                recorder.Add(new DrawCommand2D
                {
                    Kind = DrawKind.Text, P0 = new Vector2(rect.X + segment.X, rect.Y + segment.Y), Text = segment.Text,
                    Font = segment.Font, FontSize = segment.FontSize, Color = color,
                });
    }

    /// <summary>The whole texture stretched over <paramref name="rect"/>, multiplied by <see cref="Color"/>.</summary>
    public static void DrawTexture(Rect rect, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var recorder = Recorder;
        recorder.Add(new DrawCommand2D
        {
            Kind = DrawKind.Quad, P0 = new(rect.XMin, rect.YMin), P1 = new(rect.XMax, rect.YMin), P2 = new(rect.XMax, rect.YMax),
            P3 = new(rect.XMin, rect.YMax), Color = recorder.Color, Texture = texture, Uv = new Vector4(0, 0, 1, 1),
        });
    }
}
