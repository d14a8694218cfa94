using System.Numerics;
using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

// The per-frame step of the scroll view: coasting, spring-back, clamping, drag velocity and bound bars.
public sealed partial class ScrollRect
{
    /// <summary>Speeds below this many units per second count as stopped.</summary>
    private const float RestSpeed = 1f;

    /// <summary>A spring-back this close to the end snaps onto it, so the content comes to rest exactly.</summary>
    private const float SnapDistance = 0.01f;

    void IUIFrameWidget.OnUIFrame(float dt)
    {
        if (!IsActiveAndEnabled || !_content.Exists()) return;
        if (!_dragging && dt > 0f) Coast(dt);

        var position = ContentPosition();
        if (_dragging && Inertia && dt > 0f && _hasLastFrame)
        {
            // Smoothed over a few frames, so one uneven frame does not decide the fling.
            var frameVelocity = (position - _lastContentPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, frameVelocity, MathF.Min(1f, dt * 10f));
        }

        var geometry = Geometry();
        bool changed = !_hasLastFrame || position != _lastContentPosition || geometry != _lastGeometry;
        if (changed) UpdateBars();
        if (changed && _hasLastFrame) OnValueChanged.Invoke(NormalizedPosition);
        _lastContentPosition = position;
        _lastGeometry = geometry;
        _hasLastFrame = true;
    }

    /// <summary>Released content: springs back past an end (elastic), coasts with inertia, and is held inside (clamped).</summary>
    private void Coast(float dt)
    {
        var offset = OutOfBounds(Vector2.Zero);
        if (offset == Vector2.Zero && _velocity == Vector2.Zero) return;
        var position = ContentPosition();
        var target = position;
        for (int a = 0; a < 2; a++)
        {
            if (!AxisEnabled(a))
            {
                _velocity[a] = 0f;
            }
            else if (MovementType == MovementType.Elastic && offset[a] != 0f)
            {
                float speed = _velocity[a];
                float end = position[a] + offset[a];
                target[a] = Spring.Approach(position[a], end, ref speed, _elasticity, dt);
                if (MathF.Abs(target[a] - end) < SnapDistance)
                {
                    target[a] = end;
                    speed = 0f;
                }
                _velocity[a] = speed;
            }
            else if (Inertia)
            {
                _velocity[a] *= MathF.Pow(_decelerationRate, dt);
                if (MathF.Abs(_velocity[a]) < RestSpeed) _velocity[a] = 0f;
                target[a] += _velocity[a] * dt;
            }
            else
            {
                _velocity[a] = 0f;
            }
        }
        if (MovementType == MovementType.Clamped)
        {
            var clamp = OutOfBounds(target - position);
            target += clamp;
            for (int a = 0; a < 2; a++)
                if (clamp[a] != 0f) _velocity[a] = 0f;
        }
        MoveContentTo(target);
    }

    private void UpdateBars()
    {
        var offset = OutOfBounds(Vector2.Zero);
        var (min, max) = ContentBounds();
        var view = Viewport.Rect;
        UpdateBar(_horizontalBar, 0);
        UpdateBar(_verticalBar, 1);

        void UpdateBar(ScrollBar? bar, int a)
        {
            if (!bar.Exists()) return;
            float contentSize = max[a] - min[a];
            // Content pulled past an end shows as a shrinking handle.
            bar.Size = contentSize > 0f ? (view.Size[a] - MathF.Abs(offset[a])) / contentSize : 1f;
            bar.SetValueWithoutNotify(GetNormalized(a));
        }
    }
}
