using Engine.UI;

namespace Vornik;

/// <summary>Switches a grid's padding, cells, fill order and constraint per screen class (3 columns upright, 5 turned). Requires a <see cref="GridLayoutGroup"/> on its object.</summary>
public sealed class GridLayoutGroupSwitcher : Switcher, IStateList<GridLayoutGroupState>
{
    private readonly List<GridLayoutGroupState> gridStates = new();
    private GridLayoutGroup? grid;

    protected override IReadOnlyList<StateData> States => gridStates.ToArray();

    List<GridLayoutGroupState> IStateList<GridLayoutGroupState>.StateList => gridStates;

    protected override void AddState(string name) => gridStates.Add(new GridLayoutGroupState(name));

    protected override void Write()
    {
        var target = DrivenComponent.Require(this, ref grid);
        var state = gridStates[GetStateIndex(CurrentStateId)];
        state.Padding.Set(target.Padding);
        state.CellSize = target.CellSize;
        state.Spacing = target.Spacing;
        state.StartCorner = target.StartCorner;
        state.StartAxis = target.StartAxis;
        state.ChildAlignment = target.ChildAlignment;
        state.Constraint = target.Constraint;
        state.ConstraintCount = target.ConstraintCount;
        state.Clean = false;
    }

    protected override void Use()
    {
        var state = gridStates[GetStateIndex(CurrentStateId)];
        if (state.Clean) return;
        var target = DrivenComponent.Require(this, ref grid);
        target.Padding = state.Padding.ToPadding();
        target.CellSize = state.CellSize;
        target.Spacing = state.Spacing;
        target.StartCorner = state.StartCorner;
        target.StartAxis = state.StartAxis;
        target.ChildAlignment = state.ChildAlignment;
        target.Constraint = state.Constraint;
        target.ConstraintCount = state.ConstraintCount;
    }

    protected override void CopyStateData(string fromId, string toId)
    {
        var from = gridStates[GetStateIndex(fromId)];
        var to = gridStates[GetStateIndex(toId)];
        to.Padding.Set(from.Padding);
        to.CellSize = from.CellSize;
        to.Spacing = from.Spacing;
        to.StartCorner = from.StartCorner;
        to.StartAxis = from.StartAxis;
        to.ChildAlignment = from.ChildAlignment;
        to.Constraint = from.Constraint;
        to.ConstraintCount = from.ConstraintCount;
        to.Clean = from.Clean;
    }
}
