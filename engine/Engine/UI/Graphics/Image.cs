using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted inside it with <see cref="Image.PreserveAspect"/>).</summary>
    Simple,

    /// <summary>Nine pieces: corners keep their size, edges stretch along one axis, the centre along both.</summary>
    Sliced,
}

/// <summary>Draws a sprite over its rectangle, tinted by its colour; without a sprite, a solid rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    private static readonly Vector4 FullUv = new(0, 0, 1, 1);

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Simple images only: the sprite is scaled to fit inside the rectangle, centred, keeping its width-to-height ratio.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's pixel size; zero without a sprite.</summary>
    public Vector2 PreferredSize => Sprite?.Size ?? Vector2.Zero;

    internal override void Emit(in UIDrawContext draw)
    {
        var rect = RectTransform.Rect;
        var color = Color * draw.Tint;
        var sprite = Sprite;
        if (sprite is null)
        {
            draw.Quad(rect, color, null, FullUv);
        }
        else if (Type == ImageType.Sliced && !sprite.Border.IsZero)
        {
            EmitSliced(draw, rect, color, sprite);
        }
        else
        {
            if (PreserveAspect) rect = FitInside(rect, sprite.Size);
            draw.Quad(rect, color, sprite.Texture, sprite.Uv);
        }
    }

    private static Rect FitInside(Rect rect, Vector2 content)
    {
        float scale = MathF.Min(rect.Width / content.X, rect.Height / content.Y);
        var size = content * scale;
        var center = rect.Center;
        return new Rect(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>
    /// Border pieces keep one canvas unit per sprite pixel; when the rectangle is smaller than two opposite borders,
    /// both shrink in proportion so they meet in the middle.
    /// </summary>
    private static void EmitSliced(in UIDrawContext draw, Rect rect, Color color, Sprite sprite)
    {
        var b = sprite.Border;
        float horizontal = b.Left + b.Right, vertical = b.Top + b.Bottom;
        float sx = horizontal > rect.Width ? rect.Width / horizontal : 1f;
        float sy = vertical > rect.Height ? rect.Height / vertical : 1f;
        // Local space has +Y up, so rows go from the top edge (YMax) down.
        Span<float> xs = [rect.XMin, rect.XMin + b.Left * sx, rect.XMax - b.Right * sx, rect.XMax];
        Span<float> ys = [rect.YMax, rect.YMax - b.Top * sy, rect.YMin + b.Bottom * sy, rect.YMin];
        var uv = sprite.Uv;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> us = [uv.X, uv.X + b.Left / tw, uv.X + uv.Z - b.Right / tw, uv.X + uv.Z];
        Span<float> vs = [uv.Y, uv.Y + b.Top / th, uv.Y + uv.W - b.Bottom / th, uv.Y + uv.W];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                float width = xs[column + 1] - xs[column], height = ys[row] - ys[row + 1];
                if (width <= 0 || height <= 0) continue;
                var piece = new Rect(xs[column], ys[row + 1], width, height);
                var pieceUv = new Vector4(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]);
                draw.Quad(piece, color, sprite.Texture, pieceUv);
            }
        }
    }
}
