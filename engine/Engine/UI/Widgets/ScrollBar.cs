using System.Numerics;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

public enum ScrollBarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A bar whose handle slides along a track: <see cref="Value"/> 0..1 places the handle from the start to the end
/// of the track in <see cref="Direction"/>, <see cref="Size"/> 0..1 is the handle's share of the track. The track
/// is the handle's parent rectangle; the handle's anchors are set along the bar's axis and stretched across it, so
/// give the handle a zero size delta to fill that span. Dragging the handle moves it with the pointer; pressing
/// the track elsewhere centres the handle on the pointer, and a drag carries on from there.
/// </summary>
public sealed class ScrollBar : Selectable, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private ScrollBarDirection _direction;
    private RectTransform? _handle;
    private Vector2 _grabOffset;

    /// <summary>Raised with the new value when it changes through the pointer or <see cref="Value"/>; game thread.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            PlaceHandle();
        }
    }

    public ScrollBarDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            PlaceHandle();
        }
    }

    /// <summary>0..1; values outside are clamped. Setting a different value places the handle and raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a share of the track, 0..1; values outside are clamped.</summary>
    public float Size
    {
        get => _size;
        set
        {
            float s = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (s == _size) return;
            _size = s;
            PlaceHandle();
        }
    }

    /// <summary>Sets the value and places the handle without raising <see cref="OnValueChanged"/> (for a scroll view following its content).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private int AxisIndex => _direction is ScrollBarDirection.LeftToRight or ScrollBarDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is ScrollBarDirection.RightToLeft or ScrollBarDirection.TopToBottom;

    private RectTransform? Track => _handle?.Parent as RectTransform;

    protected override void OnPressed(PointerEventData eventData)
    {
        if (!IsInteractable || _handle is null || Track is not { } track) return;
        var local = ScreenPoint.ToLocal(track, eventData.Position);
        if (_handle.ContainsScreenPoint(eventData.Position))
        {
            _grabOffset = local - ScreenPoint.ToLocal(track, _handle.ScreenCenter);
        }
        else
        {
            _grabOffset = Vector2.Zero;
            MoveHandleCentreTo(track, local);
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable || Track is not { } track) return;
        MoveHandleCentreTo(track, ScreenPoint.ToLocal(track, eventData.Position) - _grabOffset);
    }

    private void MoveHandleCentreTo(RectTransform track, Vector2 centreInTrack)
    {
        int a = AxisIndex;
        var r = track.Rect;
        float length = r.Size[a];
        float handleLength = length * _size;
        float travel = length - handleLength;
        if (travel <= 0f) return;
        float t = (centreInTrack[a] - r.Min[a] - handleLength / 2f) / travel;
        Set(Reversed ? 1f - t : t, notify: true);
    }

    private void Set(float value, bool notify)
    {
        float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (v == _value) return;
        _value = v;
        PlaceHandle();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void PlaceHandle()
    {
        if (_handle is null) return;
        int a = AxisIndex;
        float start = (Reversed ? 1f - _value : _value) * (1f - _size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        min[a] = start;
        max[a] = start + _size;
        _handle.Set(min, max, _handle.Pivot, _handle.SizeDelta, _handle.AnchoredPosition);
    }
}
