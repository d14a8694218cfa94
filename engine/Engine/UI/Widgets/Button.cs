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

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) OnClick.Invoke();
    }
}
