using System.Numerics;

namespace Vornik;

/// <summary>
/// Lower and upper anchor corners of a UI element, as fractions of its parent's rectangle. Each rectangle-transform
/// state owns its own record; copies between states copy the values, never the record.
/// </summary>
[Serializable]
public sealed class Anchors
{
    private Vector2 min = Vector2.Zero;
    private Vector2 max = Vector2.One;

    public Vector2 Min
    {
        get => min;
        set => min = value;
    }

    public Vector2 Max
    {
        get => max;
        set => max = value;
    }
}
