using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Widths of a sprite's edges that a sliced image keeps unstretched, in sprite pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>
/// A region of a texture drawn by an <see cref="Image"/>: the whole texture or a sub-rectangle in pixels from the
/// texture's top-left corner, with an optional border for sliced drawing. One sprite pixel is one canvas unit
/// in an image's preferred size.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? region = null, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var r = region ?? new Rect(0, 0, texture.Width, texture.Height);
        if (!(r.Width > 0) || !(r.Height > 0) || r.X < 0 || r.Y < 0 || r.XMax > texture.Width || r.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), r, $"The region must have a positive size and lie inside the {texture.Width}x{texture.Height} texture.");
        if (border.Left < 0 || border.Top < 0 || border.Right < 0 || border.Bottom < 0
            || border.Left + border.Right > r.Width || border.Top + border.Bottom > r.Height)
            throw new ArgumentOutOfRangeException(nameof(border), border, $"Borders must be non-negative and fit inside the {r.Width}x{r.Height} region.");
        Texture = texture;
        Region = r;
        Border = border;
    }

    public Texture2D Texture { get; }

    /// <summary>Pixels of the texture this sprite shows; X, Y is the region's top-left.</summary>
    public Rect Region { get; }

    public SpriteBorder Border { get; }

    /// <summary>Size in pixels.</summary>
    public Vector2 Size => Region.Size;

    /// <summary>The region in texture coordinates (x, y of the top-left, width, height; 0..1), as draw commands take it.</summary>
    public Vector4 Uv => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);
}
