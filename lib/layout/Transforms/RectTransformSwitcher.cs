using Engine.Core;
using Engine.UI;

namespace Vornik;

/// <summary>
/// Switches a UI element's anchors, pivot, size, anchored position (with z), rotation and scale per screen class.
/// Requires its object to be a UI object (its transform a <see cref="RectTransform"/>).
/// </summary>
public class RectTransformSwitcher : Switcher<RectTransformSwitcherState, RectTransform>
{
    private RectTransform? rect;

    public RectTransformSwitcher() : this(RectTransformSwitcherState.Fields) { }

    private protected RectTransformSwitcher(StateFields<RectTransformSwitcherState, RectTransform> fields) : base(fields) { }

    private protected override RectTransform Target()
    {
        if (!rect.Exists())
            rect = Transform as RectTransform ?? throw new InvalidOperationException(
                $"{GetType().Name} on '{Name}' needs a UI object; create the object with UIObject.Create.");
        return rect;
    }
}
