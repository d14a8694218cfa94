/*
 * Fixed colours shared by the ad views, given either as fractions from 0 to 1 or as bytes.
 */
using Engine.Rendering;

namespace Ads.Overlay;

/// <summary>Colours of the house ads.</summary>
internal static class AdPalette
{
    public static readonly Color Card = new(1f, 1f, 1f);
    /// <summary>
    /// The fourth value is alpha, so what lies under the shadow shows through.
    /// </summary>
    public static readonly Color Shadow = new(0.05f, 0.02f, 0.15f, 0.3f);
    public static readonly Color Ink = Color.FromBytes(27, 31, 59);
    public static readonly Color Muted = Color.FromBytes(96, 102, 128);
    public static readonly Color Badge = Color.FromBytes(255, 196, 0);
    public static readonly Color Action = Color.FromBytes(36, 178, 96);
    public static readonly Color Track = Color.FromBytes(226, 229, 240);
}
