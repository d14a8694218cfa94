using Engine.Rendering.Fonts;

namespace Engine.Rendering;

public sealed partial class Font
{
    /// <summary>
    /// Wraps font file bytes as they are, unchecked, so tests can hand a renderer bytes that no public factory
    /// would accept and see it fall back. Bytes that are not a usable font get the built-in metrics.
    /// </summary>
    internal static Font FromData(string name, byte[]? data) =>
        new(name, data, data is not null && TrueTypeReader.Validate(data, out _) ? TrueTypeReader.Read(data) : FontMetrics.BuiltIn, null);
}
