using Engine.UI;

namespace Engine.Rendering;

public sealed partial class Font
{
    /// <summary>
    /// Wraps font file bytes as they are, unchecked (renderers validate before rasterising). For tests, tools and
    /// benchmarks that already hold the bytes; null data stands for the renderer's built-in font. Bytes that are
    /// not a usable font measure with the built-in font's metrics.
    /// </summary>
    internal static Font FromData(string name, byte[]? data) =>
        new(name, data, data is not null && TrueTypeReader.Validate(data, out _) ? TrueTypeReader.Read(data) : FontMetrics.BuiltIn, null);
}
