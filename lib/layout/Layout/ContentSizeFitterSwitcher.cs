using Engine.UI;

namespace Vornik;

/// <summary>Switches how an element's size follows its content, per screen class. Requires a <see cref="ContentSizeFitter"/> on its object.</summary>
public sealed class ContentSizeFitterSwitcher() : Switcher<ContentSizeFitterState, ContentSizeFitter>(ContentSizeFitterState.Fields);
