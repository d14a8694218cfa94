using System.Numerics;

namespace Vornik;

/// <summary>The resolution a canvas is designed for, and how its scale follows width or height, for one screen class.</summary>
[Serializable]
public sealed class CanvasScalerState : StateData
{
    private Vector2 referenceResolution = Vector2.Zero;
    private float matchWidthOrHeight;

    public CanvasScalerState(string id) : base(id) { }

    /// <summary>In pixels.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value;
    }

    /// <summary>0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = value;
    }
}
