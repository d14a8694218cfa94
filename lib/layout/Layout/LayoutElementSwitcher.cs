using Engine.UI;

namespace Vornik;

/// <summary>Switches an element's size wishes and whether its parent's layout leaves it out, per screen class. Requires a <see cref="LayoutElement"/> on its object.</summary>
public sealed class LayoutElementSwitcher() : Switcher<LayoutElementState, LayoutElement>(LayoutElementState.Fields);
