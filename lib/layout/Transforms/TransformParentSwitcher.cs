namespace Vornik;

/// <summary>
/// A <see cref="TransformSwitcher"/> that also moves the object under the parent recorded for the screen class,
/// in play mode as well.
/// </summary>
public sealed class TransformParentSwitcher : TransformSwitcher
{
    protected override void Write()
    {
        StateOf(CurrentStateId).Parent = Transform.Parent;
        base.Write();
    }

    /// <summary>Reparents keeping the world placement, then sets the state's local values, which are what the object ends with.</summary>
    protected override void Use()
    {
        var state = StateOf(CurrentStateId);
        if (state.Clean) return;
        Transform.SetParent(state.Parent, keepWorldPlacement: true);
        base.Use();
    }

    protected override void CopyStateData(string fromId, string toId)
    {
        StateOf(toId).Parent = StateOf(fromId).Parent;
        base.CopyStateData(fromId, toId);
    }
}
