/*
 * Measures rendered pictures for the tests: brightness, its spread, and single pixels against an
 * expected colour.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Support;

internal static class Pixels
{
    /// <summary>
    /// The weights add up to 1, so white gives 1 and a grey gives its own value.
    /// </summary>
    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>
    /// Mean of the squares minus the square of the mean, over every fourth pixel each way. A flat
    /// picture gives about 0; half black, half white gives 0.5 - 0.25 = 0.25.
    /// </summary>
    public static float LuminanceVariance(Texture2D t)
    {
        double sum = 0, sumSq = 0;
        int n = 0;
        for (int y = 0; y < t.Height; y += 4)
            for (int x = 0; x < t.Width; x += 4)
            {
                double l = Luminance(t.GetPixel(x, y));
                sum += l;
                sumSq += l * l;
                n++;
            }
        double mean = sum / n;
        return (float)(sumSq / n - mean * mean);
    }

    /// <summary>
    /// The rectangle is x, y, width, height with its far edges excluded: x 40 and width 380 cover
    /// 40 to 419.
    /// </summary>
    public static int CountBrighterThan(Texture2D t, Vector4 rect, float luminance)
    {
        int count = 0;
        for (int y = (int)rect.Y; y < (int)(rect.Y + rect.W); y++)
            for (int x = (int)rect.X; x < (int)(rect.X + rect.Z); x++)
                if (Luminance(t.GetPixel(x, y)) > luminance) count++;
        return count;
    }

    /// <summary>The pixel under a screen point from <see cref="Camera.WorldToScreenPoint"/>.</summary>
    public static Color At(Texture2D t, Vector3 screen)
    {
        // Checked before the cast, which would turn -0.5 into pixel 0. Z must be positive, in
        // front of the camera.
        Assert.True(screen.Z > 0 && screen.X >= 0 && screen.X < t.Width && screen.Y >= 0 && screen.Y < t.Height,
            $"The point {screen} is not on screen.");
        return t.GetPixel((int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// Each channel may be off by three steps of 255; alpha is not compared.
    /// </summary>
    public static void AssertNear(Color expected, Color actual, string what, float tolerance = 3f / 255f)
    {
        bool near = MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"The {what} should be {expected.ToHex()}, saw {actual.ToHex()}.");
    }
}
