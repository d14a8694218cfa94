using System.Numerics;

namespace Vornik;

/// <summary>
/// Lower and upper anchor corners of a UI element, as fractions of its parent's rectangle. Each rectangle-transform
/// state owns its own record; copies between states copy the values, never the record.
/// </summary>
[Serializable]
public sealed class Anchors
{
    public Vector2 Min { get; set; } = Vector2.Zero;

    public Vector2 Max { get; set; } = Vector2.One;
}
