using Engine.UI;

namespace Vornik;

/// <summary>Switches a canvas's reference resolution and width-or-height match per screen class. Requires a <see cref="CanvasScaler"/> on its object.</summary>
public sealed class CanvasScalerSwitcher() : Switcher<CanvasScalerState, CanvasScaler>(CanvasScalerState.Fields);
