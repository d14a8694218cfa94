using System.Numerics;

namespace Engine.Rendering;

/// <summary>One screen-space draw: a quad (optionally textured) or a line of text. Positions are window pixels, +Y down.</summary>
public readonly record struct DrawCommand2D
{
    public DrawKind Kind { get; init; }

    /// <summary>Quad corners: top-left, top-right, bottom-right, bottom-left (rotation and scale already applied).</summary>
    public Vector2 P0 { get; init; }
    public Vector2 P1 { get; init; }
    public Vector2 P2 { get; init; }
    public Vector2 P3 { get; init; }

    public Color Color { get; init; }

    public Texture2D? Texture { get; init; }

    /// <summary>Texture coordinates of the quad: x, y of the top-left and width, height, all 0..1.</summary>
    public Vector4 Uv { get; init; }

    /// <summary>Text: the line's string, drawn with its top-left at <see cref="P0"/>.</summary>
    public string? Text { get; init; }

    public Font? Font { get; init; }

    /// <summary>Text size in pixels (the font's em height on screen).</summary>
    public float FontSize { get; init; }

    /// <summary>Clip rectangle in window pixels (x, y, width, height); zero width means no clipping.</summary>
    public Vector4 Clip { get; init; }
}

public enum DrawKind
{
    Quad,
    Text,
}

/// <summary>Screen-space draws of one frame in back-to-front order. Filled by the UI and the immediate-mode GUI.</summary>
public sealed class DrawList2D
{
    private readonly List<DrawCommand2D> _commands = new();

    public IReadOnlyList<DrawCommand2D> Commands => _commands;

    public void Clear() => _commands.Clear();

    public void AddQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color, Texture2D? texture = null, Vector4? uv = null, Vector4 clip = default) =>
        _commands.Add(new DrawCommand2D
        {
            Kind = DrawKind.Quad, P0 = p0, P1 = p1, P2 = p2, P3 = p3, Color = color, Texture = texture,
            Uv = uv ?? new Vector4(0, 0, 1, 1), Clip = clip,
        });

    public void AddRect(float x, float y, float width, float height, Color color, Texture2D? texture = null, Vector4 clip = default) =>
        AddQuad(new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height), color, texture, null, clip);

    public void AddText(Vector2 topLeft, string text, Font? font, float fontSize, Color color, Vector4 clip = default) =>
        _commands.Add(new DrawCommand2D { Kind = DrawKind.Text, P0 = topLeft, Text = text, Font = font, FontSize = fontSize, Color = color, Clip = clip });
}
