using Engine.UI;

namespace Vornik;

/// <summary>Switches an element's aspect mode and ratio per screen class. Requires an <see cref="AspectRatioFitter"/> on its object.</summary>
public sealed class AspectRatioFitterSwitcher() : Switcher<AspectRatioFitterState, AspectRatioFitter>(AspectRatioFitterState.Fields);
