using System.Numerics;
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>
/// What the event system knows about one pointer (the mouse is id 0, touches have other ids). One instance
/// lives as long as its pointer and is updated in place each frame, so a handler must copy what it wants to
/// keep. Positions are window pixels from the top-left corner, +Y down.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId, Vector2 position)
    {
        PointerId = pointerId;
        Position = position;
        PressPosition = position;
    }

    public int PointerId { get; }

    /// <summary>Where the pointer is this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>True from the begin-drag event until the release that ends the drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The object of the topmost raycast target under the pointer this frame, or null.</summary>
    public GameObject? CurrentTarget { get; internal set; }

    /// <summary>While pressed, the object that received the press: the nearest press handler (else click handler) up from the hit.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>While pressed, the object that gets (or would get, past the threshold) this press's drag events.</summary>
    public GameObject? DragTarget { get; internal set; }

    /// <summary>Wheel movement in notches for scroll events (zero otherwise); +Y is the wheel rolled away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }
}
