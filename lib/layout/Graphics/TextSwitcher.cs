using Engine.UI;

namespace Vornik;

/// <summary>
/// Switches everything that decides how a label looks, its string included, per screen class. Requires a
/// <see cref="Engine.UI.Text"/> on its object.
/// </summary>
public sealed class TextSwitcher() : Switcher<TextState, Text>(TextState.Fields);
