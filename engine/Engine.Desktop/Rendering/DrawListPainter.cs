using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="DrawList2D"/> in order over the frame: quads through the immediate-mode batch (textured
/// or white, either winding), text lines through <see cref="FontCache"/>, clip rectangles as scissor boxes.
/// </summary>
internal sealed class DrawListPainter(TextureCache textures, FontCache fonts)
{
    private const int Quads = 0x0007;

    public void Paint(DrawList2D list, long frame)
    {
        var commands = list.Commands;
        if (commands.Count == 0) return;
        // Mirrored quads (a negative scale in the UI) wind the other way; they must still show.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Vector4 clip = default;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Clip != clip)
            {
                if (clip.Z > 0f) Raylib.EndScissorMode();
                clip = c.Clip;
                if (clip.Z > 0f)
                    Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y),
                        Math.Max(0, (int)MathF.Ceiling(clip.Z)), Math.Max(0, (int)MathF.Ceiling(clip.W)));
            }
            if (c.Kind == DrawKind.Quad) Quad(c, frame);
            else if (!string.IsNullOrEmpty(c.Text) && c.FontSize > 0f) Text(c, frame);
        }
        if (clip.Z > 0f) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Quad(in DrawCommand2D c, long frame)
    {
        if (c.Color.A <= 0f) return;
        uint texture = c.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(c.Texture, frame).Id;
        float u0 = c.Uv.X, v0 = c.Uv.Y, u1 = c.Uv.X + c.Uv.Z, v1 = c.Uv.Y + c.Uv.W;
        var color = c.Color.ToRaylib();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(c.P0.X, c.P0.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(c.P3.X, c.P3.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(c.P2.X, c.P2.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(c.P1.X, c.P1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Text(in DrawCommand2D c, long frame)
    {
        var (font, size, spacing, fromFile) = fonts.Get(c.Font, c.FontSize, c.Text!, frame);
        if (fromFile) Glyphs(c, font, size);
        else Raylib.DrawTextEx(font, c.Text!, c.P0, size, spacing, c.Color.ToRaylib());
    }

    /// <summary>
    /// Places each glyph where layout measured it: the file's advances and pair kerning at the em size, unrounded.
    /// The native text call would step by its own rounded advances without kerning, so drawn text would drift from
    /// the width layout gave it (about 4 px per "AV" at 64 px).
    /// </summary>
    private static void Glyphs(in DrawCommand2D c, Raylib_cs.Font font, float drawSize)
    {
        var engineFont = c.Font!;
        var color = c.Color.ToRaylib();
        float x = c.P0.X, y = c.P0.Y;
        int previous = -1;
        foreach (var rune in c.Text!.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                (x, y, previous) = (c.P0.X, y + engineFont.LineHeight(c.FontSize), -1);
                continue;
            }
            int glyph = engineFont.GlyphIndex(rune);
            if (previous >= 0) x += engineFont.GlyphKerning(previous, glyph, c.FontSize);
            if (rune.Value > ' ') Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(x, y), drawSize, color);
            x += engineFont.GlyphAdvance(glyph, c.FontSize);
            previous = glyph;
        }
    }
}
