namespace Engine.UI.Events;

// Pointer handler interfaces. Any component can implement them; the event system calls the one on the object
// under the pointer or, failing that, on its nearest ancestor that has an enabled component implementing the
// interface. Every handler runs on the game thread during the UI pointer phase of the frame (after fixed
// steps, before per-frame handlers). Failures follow the host's exception policy.

/// <summary>The pointer went down over this object (or a descendant without its own press handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The press this object received ended, wherever the pointer is now (also when the pointer vanished).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and its release both landed on this object, and no drag started in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>The pointer moved onto this object or one of its descendants. Sent to every object of the hovered chain, without bubbling.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>The pointer left this object and its descendants, or vanished.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>A pressed pointer moved past the drag threshold; sent to the drag handler found from the pressed object.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Each frame a dragging pointer moved, starting with the frame the drag began.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>The dragging pointer was released or vanished.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The mouse wheel moved while the mouse was over this object; see <see cref="PointerEventData.ScrollDelta"/>.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
