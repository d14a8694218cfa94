namespace Engine.UI;

/// <summary>Where content sits inside a larger rectangle (text in its box, children in a layout group): one of nine points, top row first.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

internal static class AlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this Alignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom: measured downwards, as layout groups place children from the top.</summary>
    public static float FromTop(this Alignment a) => (int)a / 3 * 0.5f;
}
