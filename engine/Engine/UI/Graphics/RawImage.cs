using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a texture, or part of it, over its rectangle, tinted by its colour; without a texture, a solid rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates from its top-left (0..1; values outside repeat or clamp as the renderer samples).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Emit(in UIDrawContext draw)
    {
        var uv = UvRect;
        draw.Quad(RectTransform.Rect, Color * draw.Tint, Texture, new(uv.X, uv.Y, uv.Width, uv.Height));
    }
}
