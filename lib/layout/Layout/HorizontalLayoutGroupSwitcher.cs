using Engine.UI;

namespace Vornik;

/// <summary>Switches a side-by-side group's padding, spacing, child alignment and child sizing per screen class. Requires a <see cref="HorizontalLayoutGroup"/> on its object.</summary>
public sealed class HorizontalLayoutGroupSwitcher() : Switcher<LayoutGroupState, HorizontalOrVerticalLayoutGroup>(LayoutGroupState.Fields)
{
    private HorizontalLayoutGroup? group;

    /// <summary>The group of this switcher's own kind: a group of the other kind does not count.</summary>
    private protected override HorizontalOrVerticalLayoutGroup Target() => DrivenComponent.Require(this, ref group);
}
