using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.UI.Events;

/// <summary>
/// Turns each frame's pointer states into pointer events. Every pointer id is tracked on its own, so several
/// fingers can hold, drag and release different targets in the same frame. Game thread, pointer phase only.
/// </summary>
internal sealed class PointerRouter
{
    private sealed class Track(int id, Vector2 position)
    {
        public readonly PointerEventData Data = new(id, position);

        /// <summary>The hovered object followed by its ancestors, innermost first.</summary>
        public List<GameObject> Hovered = new();

        /// <summary>The click handler found from the press; a click needs the release to find the same one.</summary>
        public GameObject? ClickTarget;

        public bool Seen;
    }

    private readonly Dictionary<int, Track> _tracks = new();
    private readonly List<int> _vanished = new();

    /// <summary>Pixels a pressed pointer must move from its press position before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    public bool HasPointers => _tracks.Count > 0;

    public void Route(EngineContext context, InputFrame input, IReadOnlyList<Graphic> drawOrder)
    {
        foreach (var t in _tracks.Values) t.Seen = false;

        foreach (var p in input.Pointers)
        {
            if (!_tracks.TryGetValue(p.Id, out var track))
                _tracks.Add(p.Id, track = new Track(p.Id, p.Position));
            else if (track.Seen)
                continue; // a duplicated id: the first entry wins
            track.Seen = true;
            var hit = Raycaster.Topmost(drawOrder, p.Position)?.GameObject;
            Step(context, track, p.Position, p.Pressed, hit);
        }

        // A pointer missing from the list is gone: it releases where it was last seen, then leaves.
        _vanished.Clear();
        foreach (var (id, t) in _tracks)
            if (!t.Seen) _vanished.Add(id);
        foreach (var id in _vanished)
        {
            var t = _tracks[id];
            Step(context, t, t.Data.Position, pressed: false, t.Data.CurrentTarget);
            UpdateHover(context, t, null);
            _tracks.Remove(id);
        }

        if (input.Scroll != Vector2.Zero && _tracks.TryGetValue(0, out var mouse))
            Scroll(context, mouse.Data, input.Scroll);
    }

    private void Step(EngineContext context, Track t, Vector2 position, bool pressed, GameObject? hit)
    {
        var d = t.Data;
        d.Delta = position - d.Position;
        d.Position = position;
        d.CurrentTarget = hit;
        UpdateHover(context, t, hit);
        if (pressed && !d.IsPressed) Press(context, t, hit);
        else if (pressed) Move(context, d);
        else if (d.IsPressed) Release(context, t, hit);
    }

    private static void Press(EngineContext context, Track t, GameObject? hit)
    {
        var d = t.Data;
        d.IsPressed = true;
        d.IsDragging = false;
        d.PressPosition = d.Position;
        var down = EventDispatch.FindHandler<IPointerDownHandler>(hit);
        t.ClickTarget = EventDispatch.FindHandler<IPointerClickHandler>(hit);
        d.PressTarget = down ?? t.ClickTarget;
        d.DragTarget = EventDispatch.FindHandler<IDragHandler>(hit);
        EventDispatch.Send<IPointerDownHandler>(context, down, nameof(IPointerDownHandler.OnPointerDown), static (h, e) => h.OnPointerDown(e), d);
    }

    private void Move(EngineContext context, PointerEventData d)
    {
        if (d.DragTarget is null) return;
        if (!d.IsDragging)
        {
            if (Vector2.Distance(d.Position, d.PressPosition) < DragThreshold) return;
            d.IsDragging = true;
            EventDispatch.Send<IBeginDragHandler>(context, d.DragTarget, nameof(IBeginDragHandler.OnBeginDrag), static (h, e) => h.OnBeginDrag(e), d);
        }
        if (d.Delta != Vector2.Zero)
            EventDispatch.Send<IDragHandler>(context, d.DragTarget, nameof(IDragHandler.OnDrag), static (h, e) => h.OnDrag(e), d);
    }

    private static void Release(EngineContext context, Track t, GameObject? hit)
    {
        var d = t.Data;
        d.IsPressed = false;
        EventDispatch.Send<IPointerUpHandler>(context, d.PressTarget, nameof(IPointerUpHandler.OnPointerUp), static (h, e) => h.OnPointerUp(e), d);
        if (!d.IsDragging && t.ClickTarget is not null && EventDispatch.FindHandler<IPointerClickHandler>(hit) == t.ClickTarget)
            EventDispatch.Send<IPointerClickHandler>(context, t.ClickTarget, nameof(IPointerClickHandler.OnPointerClick), static (h, e) => h.OnPointerClick(e), d);
        if (d.IsDragging)
            EventDispatch.Send<IEndDragHandler>(context, d.DragTarget, nameof(IEndDragHandler.OnEndDrag), static (h, e) => h.OnEndDrag(e), d);
        d.IsDragging = false;
        d.PressTarget = null;
        d.DragTarget = null;
        t.ClickTarget = null;
    }

    /// <summary>Exits objects no longer under the pointer (innermost first), then enters new ones (outermost first).</summary>
    private static void UpdateHover(EngineContext context, Track t, GameObject? hit)
    {
        var old = t.Hovered;
        if ((old.Count > 0 ? old[0] : null) == hit) return;
        var now = new List<GameObject>();
        for (var tr = hit?.Transform; tr is not null; tr = tr.Parent) now.Add(tr.GameObject);
        t.Hovered = now;
        var d = t.Data;
        foreach (var go in old)
            if (!now.Contains(go))
                EventDispatch.Send<IPointerExitHandler>(context, go, nameof(IPointerExitHandler.OnPointerExit), static (h, e) => h.OnPointerExit(e), d);
        for (int i = now.Count - 1; i >= 0; i--)
            if (!old.Contains(now[i]))
                EventDispatch.Send<IPointerEnterHandler>(context, now[i], nameof(IPointerEnterHandler.OnPointerEnter), static (h, e) => h.OnPointerEnter(e), d);
    }

    private static void Scroll(EngineContext context, PointerEventData mouse, Vector2 notches)
    {
        var target = EventDispatch.FindHandler<IScrollHandler>(mouse.CurrentTarget);
        if (target is null) return;
        mouse.ScrollDelta = notches;
        try
        {
            EventDispatch.Send<IScrollHandler>(context, target, nameof(IScrollHandler.OnScroll), static (h, e) => h.OnScroll(e), mouse);
        }
        finally
        {
            mouse.ScrollDelta = Vector2.Zero;
        }
    }
}
