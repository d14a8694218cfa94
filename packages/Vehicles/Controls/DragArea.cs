using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI.Events;

namespace Vehicles.Controls;

/// <summary>
/// A surface that reports how far a finger dragged across it this frame, for looking around. Only the finger that
/// pressed it counts. A bound stick adds its deflection times <see cref="StickSpeed"/>. Read <see cref="Delta"/>
/// after the frame's UI pointer phase (any per-frame or later handler). Game thread only.
/// </summary>
public sealed class DragArea : Script, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private int? _finger;
    private Vector2 _fingerDelta;
    private int _deltaFrame = -1;
    private (GamepadAxis X, GamepadAxis Y)? _axes;

    private float _stickSpeed = 600f;

    /// <summary>Window pixels per second a fully deflected bound stick counts as, 0 or more. Default 600.</summary>
    public float StickSpeed
    {
        get => _stickSpeed;
        set => _stickSpeed = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The stick speed is a finite number of pixels per second, 0 or more.");
    }

    /// <summary>Movement this frame in window pixels, +X right and +Y down, from the finger plus any bound stick.</summary>
    public Vector2 Delta
    {
        get
        {
            var delta = _deltaFrame == Time.FrameCount ? _fingerDelta : Vector2.Zero;
            if (_axes is { } axes)
            {
                var stick = new Vector2(Input.GetAxis(axes.X), -Input.GetAxis(axes.Y));
                if (stick.Length() > 0.15f) delta += stick * _stickSpeed * Time.UnscaledDeltaTime;
            }
            return delta;
        }
    }

    public bool IsDragging => _finger is not null;

    /// <summary>A gamepad stick (+Y up) that looks around like a drag.</summary>
    public void BindAxes(GamepadAxis x, GamepadAxis y) => _axes = (x, y);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => _finger ??= eventData.PointerId;

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != _finger) return;
        if (_deltaFrame != Time.FrameCount)
        {
            _deltaFrame = Time.FrameCount;
            _fingerDelta = Vector2.Zero;
        }
        _fingerDelta += eventData.Delta;
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _finger) _finger = null;
    }

    protected override void OnDisabled() => _finger = null;
}
