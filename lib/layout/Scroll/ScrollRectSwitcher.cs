using System.Numerics;
using Engine.Platform;
using Engine.UI.Widgets;

namespace Vornik;

/// <summary>
/// Switches a scroll view's content, viewport, axes, movement and bars per screen class. In play mode applying a
/// state also scrolls the view back to its start (normalised (0, 0): left end, bottom end), so a list turned with the
/// device starts over; while authoring the scroll position stays. Requires a <see cref="ScrollRect"/> on its object.
/// </summary>
public sealed class ScrollRectSwitcher() : Switcher<ScrollRectState, ScrollRect>(ScrollRectState.Fields)
{
    private protected override void Applied(ScrollRect view)
    {
        if (Application.IsPlaying) view.NormalizedPosition = Vector2.Zero;
    }
}
