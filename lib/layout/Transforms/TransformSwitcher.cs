using Engine.Core;

namespace Vornik;

/// <summary>Switches an object's local position, rotation and scale per screen class. Reads its object's transform on every use.</summary>
public class TransformSwitcher : Switcher<TransformState, Transform>
{
    public TransformSwitcher() : this(TransformState.Fields) { }

    private protected TransformSwitcher(StateFields<TransformState, Transform> fields) : base(fields) { }

    private protected override Transform Target() => Transform;
}
