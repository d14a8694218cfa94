namespace Vornik;

/// <summary>
/// A <see cref="RectTransformSwitcher"/> that also moves the element under the parent recorded for the screen class,
/// in play mode as well, so one element can belong to different containers on different screens.
/// </summary>
public sealed class RectTransformParentSwitcher : RectTransformSwitcher
{
    protected override void Write()
    {
        StateOf(CurrentStateId).Parent = Transform.Parent;
        base.Write();
    }

    /// <summary>Reparents keeping the world placement, then sets the state's local values, which are what the element ends with.</summary>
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
