using Engine.UI;

namespace Vornik;

/// <summary>Switches a grid's padding, cells, fill order and constraint per screen class (3 columns upright, 5 turned). Requires a <see cref="GridLayoutGroup"/> on its object.</summary>
public sealed class GridLayoutGroupSwitcher() : Switcher<GridLayoutGroupState, GridLayoutGroup>(GridLayoutGroupState.Fields);
