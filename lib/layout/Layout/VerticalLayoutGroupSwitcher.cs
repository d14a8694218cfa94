/*
 * Keeps a list of LayoutGroupState and lets LayoutGroupStates move values between the current one
 * and the object's VerticalLayoutGroup. CurrentStateId selects the state, and GetStateIndex turns
 * an id into a position in the list.
 */
using Engine.UI;

namespace Vornik;

/// <summary>Switches a stacked group's padding, spacing, child alignment and child sizing per screen class. Requires a <see cref="VerticalLayoutGroup"/> on its object.</summary>
public sealed class VerticalLayoutGroupSwitcher : Switcher, IStateList<LayoutGroupState>
{
    private readonly List<LayoutGroupState> layoutGroupStates = new();
    private VerticalLayoutGroup? layoutGroup;

    /// <summary>
    /// The array is a new one on each call, so changing the list later does not alter it, but it
    /// holds the same state objects.
    /// </summary>
    protected override IReadOnlyList<StateData> States => layoutGroupStates.ToArray();

    List<LayoutGroupState> IStateList<LayoutGroupState>.StateList => layoutGroupStates;

    protected override void AddState(string name) => layoutGroupStates.Add(new LayoutGroupState(name));

    protected override void Write() =>
        LayoutGroupStates.Write(DrivenComponent.Require(this, ref layoutGroup), layoutGroupStates[GetStateIndex(CurrentStateId)]);

    protected override void Use()
    {
        var state = layoutGroupStates[GetStateIndex(CurrentStateId)];
        // A clean state holds nothing recorded; applying it would overwrite the group with
        // defaults. The group is not even looked up.
        if (state.Clean) return;
        LayoutGroupStates.Use(DrivenComponent.Require(this, ref layoutGroup), state);
    }

    protected override void CopyStateData(string fromId, string toId) =>
        LayoutGroupStates.Copy(layoutGroupStates[GetStateIndex(fromId)], layoutGroupStates[GetStateIndex(toId)]);
}
