using System.Numerics;
using Engine.UI;
using Field = Vornik.StateField<Vornik.CanvasScalerState, Engine.UI.CanvasScaler>;

namespace Vornik;

/// <summary>The resolution a canvas is designed for, and how its scale follows width or height, for one screen class.</summary>
[Serializable]
public sealed class CanvasScalerState : StateData
{
    public CanvasScalerState(string id) : base(id) { }

    /// <summary>In pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = Vector2.Zero;

    /// <summary>0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    internal static readonly StateFields<CanvasScalerState, CanvasScaler> Fields = new(id => new CanvasScalerState(id),
    [
        Field.Of("referenceResolution", SavedForms.Vector2,
            s => s.ReferenceResolution, (s, v) => s.ReferenceResolution = v, t => t.ReferenceResolution, (t, v) => t.ReferenceResolution = v),
        Field.Of("matchWidthOrHeight", SavedForms.Float,
            s => s.MatchWidthOrHeight, (s, v) => s.MatchWidthOrHeight = v, t => t.MatchWidthOrHeight, (t, v) => t.MatchWidthOrHeight = v),
    ],
    (s => s.ReferenceResolution.X > 0f && s.ReferenceResolution.Y > 0f, "the reference resolution is not positive"),
    (s => s.MatchWidthOrHeight is >= 0f and <= 1f, "the width-or-height match is outside 0 to 1"));
}
