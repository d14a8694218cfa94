using Engine.UI;

namespace Vornik;

/// <summary>Switches a side-by-side group's padding, spacing, child alignment and child sizing per screen class. Requires a <see cref="HorizontalLayoutGroup"/> on its object.</summary>
public sealed class HorizontalLayoutGroupSwitcher : Switcher, IStateList<LayoutGroupState>
{
    private readonly List<LayoutGroupState> horizontalLayoutGroupStates = new();
    private HorizontalLayoutGroup? layoutGroup;

    protected override IReadOnlyList<StateData> States => horizontalLayoutGroupStates.ToArray();

    List<LayoutGroupState> IStateList<LayoutGroupState>.StateList => horizontalLayoutGroupStates;

    protected override void AddState(string name) => horizontalLayoutGroupStates.Add(new LayoutGroupState(name));

    protected override void Write() =>
        LayoutGroupStates.Write(DrivenComponent.Require(this, ref layoutGroup), horizontalLayoutGroupStates[GetStateIndex(CurrentStateId)]);

    protected override void Use()
    {
        var state = horizontalLayoutGroupStates[GetStateIndex(CurrentStateId)];
        if (state.Clean) return;
        LayoutGroupStates.Use(DrivenComponent.Require(this, ref layoutGroup), state);
    }

    protected override void CopyStateData(string fromId, string toId) =>
        LayoutGroupStates.Copy(horizontalLayoutGroupStates[GetStateIndex(fromId)], horizontalLayoutGroupStates[GetStateIndex(toId)]);
}
