using System.Numerics;
using Engine.Platform;
using Engine.UI.Widgets;

namespace Vornik;

/// <summary>
/// Switches a scroll view's content, viewport, axes, movement and bars per screen class. In play mode applying a
/// state also scrolls the view back to its start (normalised (0, 0): left end, bottom end), so a list turned with the
/// device starts over; while authoring the scroll position stays. Requires a <see cref="ScrollRect"/> on its object.
/// </summary>
public sealed class ScrollRectSwitcher : Switcher, IStateList<ScrollRectState>
{
    private const bool ReturnContentToZeroOnUse = true;

    private readonly List<ScrollRectState> scrollRectStates = new();
    private ScrollRect? scrollRect;

    protected override IReadOnlyList<StateData> States => scrollRectStates.ToArray();

    List<ScrollRectState> IStateList<ScrollRectState>.StateList => scrollRectStates;

    protected override void AddState(string name) => scrollRectStates.Add(new ScrollRectState(name));

    protected override void Write()
    {
        var view = DrivenComponent.Require(this, ref scrollRect);
        var state = scrollRectStates[GetStateIndex(CurrentStateId)];
        state.Content = view.Content;
        state.Horizontal = view.Horizontal;
        state.Vertical = view.Vertical;
        state.MovementType = view.MovementType;
        state.Elasticity = view.Elasticity;
        state.Inertia = view.Inertia;
        state.DecelerationRate = view.DecelerationRate;
        state.ScrollSensitivity = view.ScrollSensitivity;
        state.Viewport = view.Viewport;
        state.HorizontalScrollbar = view.HorizontalScrollBar;
        state.VerticalScrollbar = view.VerticalScrollBar;
        state.Clean = false;
    }

    /// <summary>The bars go through the view's own assignment, which binds a new bar and releases the one it replaces.</summary>
    protected override void Use()
    {
        var state = scrollRectStates[GetStateIndex(CurrentStateId)];
        if (state.Clean) return;
        var view = DrivenComponent.Require(this, ref scrollRect);
        view.Content = state.Content;
        view.Horizontal = state.Horizontal;
        view.Vertical = state.Vertical;
        view.MovementType = state.MovementType;
        view.Elasticity = state.Elasticity;
        view.Inertia = state.Inertia;
        view.DecelerationRate = state.DecelerationRate;
        view.ScrollSensitivity = state.ScrollSensitivity;
        view.Viewport = state.Viewport;
        view.HorizontalScrollBar = state.HorizontalScrollbar;
        view.VerticalScrollBar = state.VerticalScrollbar;
        if (ReturnContentToZeroOnUse && Application.IsPlaying) view.NormalizedPosition = Vector2.Zero;
    }

    /// <summary>The content, viewport and bars are copied as references.</summary>
    protected override void CopyStateData(string fromId, string toId)
    {
        var from = scrollRectStates[GetStateIndex(fromId)];
        var to = scrollRectStates[GetStateIndex(toId)];
        to.Content = from.Content;
        to.Horizontal = from.Horizontal;
        to.Vertical = from.Vertical;
        to.MovementType = from.MovementType;
        to.Elasticity = from.Elasticity;
        to.Inertia = from.Inertia;
        to.DecelerationRate = from.DecelerationRate;
        to.ScrollSensitivity = from.ScrollSensitivity;
        to.Viewport = from.Viewport;
        to.HorizontalScrollbar = from.HorizontalScrollbar;
        to.VerticalScrollbar = from.VerticalScrollbar;
        to.Clean = from.Clean;
    }
}
