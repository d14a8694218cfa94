using Engine.UI;

namespace Vornik;

/// <summary>Switches an element's size wishes and whether its parent's layout leaves it out, per screen class. Requires a <see cref="LayoutElement"/> on its object.</summary>
public sealed class LayoutElementSwitcher : Switcher, IStateList<LayoutElementState>
{
    private readonly List<LayoutElementState> gridLayoutGroupSwitcherStates = new();
    private LayoutElement? layoutElement;

    protected override IReadOnlyList<StateData> States => gridLayoutGroupSwitcherStates.ToArray();

    List<LayoutElementState> IStateList<LayoutElementState>.StateList => gridLayoutGroupSwitcherStates;

    protected override void AddState(string name) => gridLayoutGroupSwitcherStates.Add(new LayoutElementState(name));

    protected override void Write()
    {
        var target = DrivenComponent.Require(this, ref layoutElement);
        var state = gridLayoutGroupSwitcherStates[GetStateIndex(CurrentStateId)];
        state.IgnoreLayout = target.IgnoreLayout;
        state.MinWidth = target.MinWidth;
        state.MinHeight = target.MinHeight;
        state.PreferredWidth = target.PreferredWidth;
        state.PreferredHeight = target.PreferredHeight;
        state.FlexibleWidth = target.FlexibleWidth;
        state.FlexibleHeight = target.FlexibleHeight;
        state.Clean = false;
    }

    protected override void Use()
    {
        var state = gridLayoutGroupSwitcherStates[GetStateIndex(CurrentStateId)];
        if (state.Clean) return;
        var target = DrivenComponent.Require(this, ref layoutElement);
        target.IgnoreLayout = state.IgnoreLayout;
        target.MinWidth = state.MinWidth;
        target.MinHeight = state.MinHeight;
        target.PreferredWidth = state.PreferredWidth;
        target.PreferredHeight = state.PreferredHeight;
        target.FlexibleWidth = state.FlexibleWidth;
        target.FlexibleHeight = state.FlexibleHeight;
    }

    protected override void CopyStateData(string fromId, string toId)
    {
        var from = gridLayoutGroupSwitcherStates[GetStateIndex(fromId)];
        var to = gridLayoutGroupSwitcherStates[GetStateIndex(toId)];
        to.IgnoreLayout = from.IgnoreLayout;
        to.MinWidth = from.MinWidth;
        to.MinHeight = from.MinHeight;
        to.PreferredWidth = from.PreferredWidth;
        to.PreferredHeight = from.PreferredHeight;
        to.FlexibleWidth = from.FlexibleWidth;
        to.FlexibleHeight = from.FlexibleHeight;
        to.Clean = from.Clean;
    }
}
