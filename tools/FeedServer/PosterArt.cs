/*
 * Paints one poster per design, from back to front, onto a single Picture canvas: sky and ground,
 * sun, hills, road, car, title, and last a vignette. Each step hands Picture.Shape a bounding box
 * and a coverage function, usually a signed distance turned into 0 to 1, and the colour is blended
 * over what is already there, so the order of calls decides what hides what. Positions and sizes
 * are fractions of the canvas, with y growing downwards. No state is kept between drawings beyond
 * three constant colours.
 */
using System.Numerics;
using Engine.Rendering;

namespace DrivingSchool.Tools.FeedServer;

/// <summary>What one drawn game picture looks like: its file name, the game's name and its colours.</summary>
internal sealed record PosterDesign(string File, string Title, Color SkyTop, Color SkyBottom, Color Car, int Width, int Height);

/// <summary>
/// Draws a game's poster in code: an evening sky with a sun over hills, a road running to the horizon, the back of
/// a car in the game's colour and the game's name in big dotted letters. Every edge is anti-aliased through signed
/// distances, so the pictures look clean at any size.
/// </summary>
internal static class PosterArt
{
    private static readonly Color Asphalt = new(0.20f, 0.21f, 0.24f);
    /// <summary>
    /// Also mixed with the lower sky colour for both hill layers, so a change here moves ground and
    /// hills together.
    /// </summary>
    private static readonly Color Grass = new(0.30f, 0.58f, 0.31f);
    private static readonly Color Ink = new(0.08f, 0.07f, 0.12f);

    /// <summary>
    /// The bytes depend on the design alone, with no clock or random input, which is what lets
    /// FeedSite cache them with the design as key.
    /// </summary>
    public static byte[] Png(PosterDesign design) => Draw(design).EncodePng();

    public static Texture2D Draw(PosterDesign design)
    {
        var p = new Picture(design.Width, design.Height);
        float w = design.Width, h = design.Height, s = Math.Min(w, h);
        // The horizon lies 58% down, and sun, hills and road are all placed from it.
        float horizon = h * 0.58f;

        p.Fill((x, y) => y < horizon
            ? Color.Lerp(design.SkyTop, design.SkyBottom, y / horizon)
            : Color.Lerp(Grass, Shade(Grass, 0.62f), (y - horizon) / (h - horizon)));
        // The sun's lower edge ends 0.15 s above the horizon (0.24 less its radius of 0.09), and
        // the far hills peak at 0.13 s, so the disc stays clear of them. Taking s from the shorter
        // side keeps it in proportion on wide and tall posters.
        Sun(p, new Vector2(w * 0.78f, horizon - s * 0.24f), s * 0.09f);
        Hills(p, design, horizon, s);
        Road(p, horizon);
        Car(p, design.Car, w, h);
        Title(p, design.Title);
        p.Vignette(0.28f);
        return p.ToTexture(design.File);
    }

    private static void Sun(Picture p, Vector2 centre, float radius)
    {
        var sun = new Color(1f, 0.93f, 0.62f);
        // Halo: full inside the disc, then 0.45 fading exponentially. The box reaches 4 radii from
        // the centre, where d is 3 radii and about 0.016 is left, so its cut hardly shows.
        p.Shape(centre - new Vector2(radius * 4), centre + new Vector2(radius * 4), q =>
        {
            float d = Vector2.Distance(q, centre) - radius;
            return d <= 0 ? 1f : 0.45f * MathF.Exp(-d / (radius * 0.9f));
        }, sun);
        // The halo drops from 1 to 0.45 at the rim without a transition; this second disc smooths
        // that edge.
        p.Shape(centre - new Vector2(radius + 2), centre + new Vector2(radius + 2), q => Picture.Coverage(Vector2.Distance(q, centre) - radius), sun);
    }

    private static void Hills(Picture p, PosterDesign design, float horizon, float s)
    {
        // The far range comes first, taller and closer to the sky's colour, so that the lower,
        // greener one overlaps it.
        DrawHills(p, Shade(Color.Lerp(design.SkyBottom, Grass, 0.45f), 0.78f), horizon, s * 0.13f, 1.7f, 0.4f);
        DrawHills(p, Shade(Color.Lerp(Grass, design.SkyBottom, 0.2f), 0.82f), horizon, s * 0.07f, 3.1f, 2.2f);
    }

    private static void DrawHills(Picture p, Color colour, float horizon, float height, float waves, float phase)
    {
        float w = p.Width;
        // The two sines keep the ridge between 0.3 and 1.0 of the height above the horizon, inside
        // the box's 1.1. Larger factors would have to raise the box too, or the peaks would be cut
        // flat.
        float Top(float x) => horizon - height * (0.65f + 0.25f * MathF.Sin(x / w * MathF.Tau * waves + phase) + 0.1f * MathF.Sin(x / w * MathF.Tau * waves * 2.7f));
        p.Shape(new Vector2(0, horizon - height * 1.1f), new Vector2(w, horizon + 1), q => Picture.Coverage(Top(q.X) - q.Y), colour);
    }

    private static void Road(Picture p, float horizon)
    {
        float w = p.Width, h = p.Height, centre = w * 0.5f;
        float farHalf = w * 0.015f, nearHalf = w * 0.5f;
        // Half the road's width grows linearly from 1.5% of the canvas width at the horizon to 50%
        // at the bottom, where the asphalt fills the whole width.
        float Half(float y) => farHalf + (nearHalf - farHalf) * (y - horizon) / (h - horizon);
        // Perspective distance: 25 at the horizon, about 0.96 at the bottom. The 0.04 keeps the
        // horizon itself from dividing by zero.
        float Depth(float y) => 1f / ((y - horizon) / (h - horizon) + 0.04f);

        p.Shape(new Vector2(0, horizon), new Vector2(w, h), q => Picture.Coverage(MathF.Abs(q.X - centre) - Half(q.Y)),
            q => Color.Lerp(Shade(Asphalt, 0.8f), Shade(Asphalt, 1.25f), (q.Y - horizon) / (h - horizon)));
        // Edge lines just inside the asphalt, and the dashed centre line whose dashes shorten towards the horizon.
        p.Shape(new Vector2(0, horizon), new Vector2(w, h), q =>
        {
            float half = Half(q.Y);
            return Picture.Coverage(MathF.Abs(MathF.Abs(q.X - centre) - half * 0.93f) - half * 0.025f);
        }, new Color(0.95f, 0.95f, 0.92f));
        p.Shape(new Vector2(0, horizon), new Vector2(w, h), q =>
        {
            float half = Half(q.Y);
            // Each whole step of the scaled depth is one dash and one gap. It runs from 21.25 at
            // the horizon to about 0.82 at the bottom, so the picture ends in a gap (0.82 is not
            // below 0.5).
            bool dash = (Depth(q.Y) * 0.85f) % 1f < 0.5f;
            return dash ? Picture.Coverage(MathF.Abs(q.X - centre) - half * 0.025f) : 0f;
        }, new Color(1f, 0.86f, 0.3f));
    }

    private static void Car(Picture p, Color paint, float w, float h)
    {
        // The body's full width is cw, limited by height on wide posters: 1024 x 500 gives
        // min(348, 250) = 250. The parts below are offsets from c near the bottom edge, negative
        // being up, with half sizes; later boxes cover earlier ones, so the body hides the tops of
        // the wheels.
        float cw = Math.Min(w * 0.34f, h * 0.5f), ch = cw * 0.62f;
        var c = new Vector2(w * 0.5f, h * 0.94f);

        Box(p, c + new Vector2(0, -ch * 0.02f), new Vector2(cw * 0.6f, ch * 0.09f), ch * 0.09f, Color.Black.WithAlpha(0.45f));
        foreach (float side in new[] { -1f, 1f })
            Box(p, c + new Vector2(side * cw * 0.36f, -ch * 0.14f), new Vector2(cw * 0.085f, ch * 0.15f), cw * 0.03f, Ink);
        Box(p, c + new Vector2(0, -ch * 0.72f), new Vector2(cw * 0.39f, ch * 0.24f), cw * 0.1f, Shade(paint, 0.86f));
        Box(p, c + new Vector2(0, -ch * 0.73f), new Vector2(cw * 0.32f, ch * 0.16f), cw * 0.06f, new Color(0.55f, 0.74f, 0.9f));
        Box(p, c + new Vector2(0, -ch * 0.79f), new Vector2(cw * 0.3f, ch * 0.05f), cw * 0.03f, new Color(0.85f, 0.93f, 1f, 0.55f));
        Box(p, c + new Vector2(0, -ch * 0.38f), new Vector2(cw * 0.5f, ch * 0.2f), cw * 0.08f, paint);
        Box(p, c + new Vector2(0, -ch * 0.53f), new Vector2(cw * 0.46f, ch * 0.035f), ch * 0.03f, Color.White.WithAlpha(0.35f));
        foreach (float side in new[] { -1f, 1f })
            Box(p, c + new Vector2(side * cw * 0.37f, -ch * 0.44f), new Vector2(cw * 0.09f, ch * 0.05f), ch * 0.04f, new Color(0.95f, 0.15f, 0.12f));
        Box(p, c + new Vector2(0, -ch * 0.32f), new Vector2(cw * 0.12f, ch * 0.06f), ch * 0.02f, new Color(0.96f, 0.96f, 0.9f));
        Box(p, c + new Vector2(0, -ch * 0.2f), new Vector2(cw * 0.47f, ch * 0.04f), ch * 0.04f, Shade(Ink, 1.6f));
    }

    /// <summary>The name in dotted capitals across the top: outlined, with a shadow, on one line or two.</summary>
    private static void Title(Picture p, string title)
    {
        string text = title.ToUpperInvariant();
        float w = p.Width, h = p.Height;
        string[] lines = [text];
        float dot = Math.Min(w * 0.9f / PixelFont.Width(text), h * 0.15f / PixelFont.Rows);
        // Searches backwards from three quarters of the length: in "DRIVING SCHOOL" (14
        // characters) from index 10, finding the space at 7. Without a space there the result is
        // -1 and the name stays on one line.
        int split = text.LastIndexOf(' ', text.Length / 2 + text.Length / 4);
        // Splits only when the width has squeezed the letters below 10% of the height; two lines
        // may then reach 12% each, against 15% for one.
        if (dot < h * 0.1f / PixelFont.Rows && split > 0)
        {
            lines = [text[..split], text[(split + 1)..]];
            dot = Math.Min(w * 0.9f / lines.Max(PixelFont.Width), h * 0.12f / PixelFont.Rows);
        }

        float top = h * 0.07f;
        var fillTop = new Color(1f, 1f, 0.96f);
        var fillBottom = new Color(1f, 0.8f, 0.25f);
        // Shadow, outline and fill are separate passes over the whole name, because an outline
        // drawn dot by dot would cover the fill of its neighbours. Half sizes are 0.86, 0.84 and
        // 0.54 of a dot: the outline shows 0.3 around the fill, and fill dots slightly overlap.
        foreach (var (pass, grow, offset) in new[] { (0, 0.36f, dot * 0.45f), (1, 0.34f, 0f), (2, 0.04f, 0f) })
        {
            for (int line = 0; line < lines.Length; line++)
            {
                float lineTop = top + line * dot * (PixelFont.Rows + 2.5f);
                float left = (w - PixelFont.Width(lines[line]) * dot) / 2f;
                for (int i = 0; i < lines[line].Length; i++)
                    for (int row = 0; row < PixelFont.Rows; row++)
                        for (int col = 0; col < PixelFont.Columns; col++)
                        {
                            if (!PixelFont.Dot(lines[line][i], col, row)) continue;
                            var centre = new Vector2(left + (i * (PixelFont.Columns + 1) + col + 0.5f) * dot, lineTop + (row + 0.5f) * dot) + new Vector2(offset);
                            var colour = pass switch
                            {
                                0 => Color.Black.WithAlpha(0.4f),
                                1 => Ink,
                                _ => Color.Lerp(fillTop, fillBottom, row / (PixelFont.Rows - 1f)),
                            };
                            Box(p, centre, new Vector2(dot * (0.5f + grow)), dot * (0.16f + grow * 0.6f), colour);
                        }
            }
        }
    }

    /// <summary>Darker (k below 1) or lighter, keeping the alpha.</summary>
    private static Color Shade(Color c, float k) => new(Math.Min(c.R * k, 1f), Math.Min(c.G * k, 1f), Math.Min(c.B * k, 1f), c.A);

    /// <summary>
    /// The extra pixel on each side leaves room for the soft edge, which reaches half a pixel
    /// beyond the shape.
    /// </summary>
    private static void Box(Picture p, Vector2 centre, Vector2 half, float radius, Color colour) =>
        p.Shape(centre - half - Vector2.One, centre + half + Vector2.One, q => Picture.Coverage(Picture.RoundedBox(q - centre, half, radius)), colour);
}
