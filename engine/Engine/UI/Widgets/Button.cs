using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>
/// A selectable that raises <see cref="OnClick"/> when a pointer presses and releases it without dragging
/// away. A click while it is not interactable (itself or through a canvas group) does nothing.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button() => OnClick = new UIEvent(this, nameof(OnClick));

    /// <summary>Raised on the game thread in the pointer phase of the frame the click completes.</summary>
    public UIEvent OnClick { get; }

    /// <summary>Whether Tab can move the keyboard focus here (on by default); a tap still clicks it either way.</summary>
    public bool Focusable { get; set; } = true;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>What a completed click does: raises <see cref="OnClick"/> when interactable (the keyboard's Enter presses the focused button this way).</summary>
    internal void Press()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    internal override void OnActivationChanged()
    {
        base.OnActivationChanged();
        if (IsActiveAndEnabled) EngineContext.Current.UI.RegisterFocusable(this);
        else _focusContext?.UI.UnregisterFocusable(this);
        _focusContext = IsActiveAndEnabled ? EngineContext.Current : null;
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        _focusContext?.UI.UnregisterFocusable(this);
        _focusContext = null;
    }

    private EngineContext? _focusContext;
}
