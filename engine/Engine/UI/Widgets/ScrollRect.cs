using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> by pointer drags, the mouse wheel and
/// bound scroll bars. Distances, positions and velocities are in the viewport's local space, which is canvas
/// units unless something between the canvas and the viewport is scaled: pointer pixels are converted through
/// the transform chain, the canvas scale factor included. Drags and wheel move the content during the pointer
/// events; inertia, the elastic spring-back, clamping and the bound scroll bars are stepped once per frame at the
/// end of the UI pointer phase with unscaled time, so a menu scrolls while the game is paused.
/// The object needs a raycast target (or content that has them) to receive drags.
/// </summary>
public sealed partial class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IUIFrameWidget
{
    private readonly Action<float> _fromHorizontalBar;
    private readonly Action<float> _fromVerticalBar;
    private RectTransform? _content;
    private RectTransform? _viewport;
    private ScrollBar? _horizontalBar;
    private ScrollBar? _verticalBar;
    private float _elasticity = 0.1f;
    private float _decelerationRate = 0.135f;
    private float _scrollSensitivity = 20f;
    private Vector2 _velocity;
    private bool _dragging;
    private int _dragPointer;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    private bool _hasLastFrame;
    private Vector2 _lastContentPosition;
    private (Vector2 Size, Vector2 MinFromPivot, Rect View) _lastGeometry;
    private EngineContext? _context;

    public ScrollRect()
    {
        _fromHorizontalBar = v => { _velocity.X = 0f; SetNormalized(0, v); };
        _fromVerticalBar = v => { _velocity.Y = 0f; SetNormalized(1, v); };
    }

    /// <summary>The rectangle that moves. Usually a child of the viewport, larger than it along the scrolling axes.</summary>
    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            _hasLastFrame = false;
            StopMovement();
        }
    }

    /// <summary>The visible window onto the content; this object's own rectangle when never set.</summary>
    [AllowNull]
    public RectTransform Viewport
    {
        get => _viewport.Exists() ? _viewport : GameObject.Rect();
        set
        {
            _viewport = value;
            _hasLastFrame = false;
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds released elastic content takes to spring back to the end it was pulled past (to within about 2%).</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = value > 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The elasticity is a positive number of seconds.");
    }

    /// <summary>Released content keeps the velocity of the drag and slows down by <see cref="DecelerationRate"/>; off, it stops at once.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity kept after one second of coasting, 0..1 (velocity × rate^dt each frame; 0 stops at once, 1 never slows).</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = value is >= 0f and <= 1f ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The deceleration rate is the share of speed kept per second, 0..1.");
    }

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = value >= 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The scroll sensitivity is zero or a positive number of units per notch.");
    }

    /// <summary>
    /// A bar that shows and drives the horizontal position: its value follows the normalised position and its
    /// size the visible share, and moving it moves the content. Give it a left-to-right direction.
    /// </summary>
    public ScrollBar? HorizontalScrollBar
    {
        get => _horizontalBar;
        set => Rebind(ref _horizontalBar, value, _fromHorizontalBar);
    }

    /// <summary>As <see cref="HorizontalScrollBar"/>, for the vertical position; give it a bottom-to-top direction.</summary>
    public ScrollBar? VerticalScrollBar
    {
        get => _verticalBar;
        set => Rebind(ref _verticalBar, value, _fromVerticalBar);
    }

    /// <summary>Units per second the content coasts at; settable to fling it from code.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>
    /// Raised with <see cref="NormalizedPosition"/> once per frame in which the content moved or either rectangle
    /// changed size, at the end of the pointer phase.
    /// </summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Where the view is along the content's hidden part, per axis: X 0 shows the left edge and 1 the right edge,
    /// Y 0 the bottom and 1 the top. 0 along an axis where the content fits. Setting moves the content at once;
    /// values outside 0..1 put it past an end, where elastic content springs back and clamped content is held
    /// at the end from the next frame.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (_dragging || !IsActiveAndEnabled || !_content.Exists()) return;
        _dragging = true;
        _dragPointer = eventData.PointerId;
        _velocity = Vector2.Zero;
        // From the press, not from where the threshold was crossed, so the content stays under the finger.
        _dragStartPointer = ScreenPoint.ToLocal(Viewport, eventData.PressPosition);
        _dragStartContent = ContentPosition();
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.PointerId != _dragPointer || !_content.Exists()) return;
        var move = ScreenPoint.ToLocal(Viewport, eventData.Position) - _dragStartPointer;
        var target = _dragStartContent + Mask(move);
        var offset = OutOfBounds(target - ContentPosition());
        if (MovementType == MovementType.Elastic)
        {
            var viewSize = Viewport.Rect.Size;
            for (int a = 0; a < 2; a++)
                if (offset[a] != 0f) target[a] += offset[a] - RubberBand(offset[a], viewSize[a]);
        }
        else if (MovementType == MovementType.Clamped)
        {
            target += offset;
        }
        MoveContentTo(target);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _dragPointer) _dragging = false;
    }

    /// <summary>+Y notches (the wheel rolled away) move the view towards the top of the content, +X towards its right.</summary>
    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !_content.Exists()) return;
        var delta = Mask(-eventData.ScrollDelta * _scrollSensitivity);
        if (delta == Vector2.Zero) return;
        var target = ContentPosition() + delta;
        if (MovementType == MovementType.Clamped) target += OutOfBounds(target - ContentPosition());
        MoveContentTo(target);
    }

    private void Rebind(ref ScrollBar? slot, ScrollBar? bar, Action<float> listener)
    {
        if (slot == bar) return;
        slot?.OnValueChanged.RemoveListener(listener);
        slot = bar;
        bar?.OnValueChanged.AddListener(listener);
        _hasLastFrame = false;
    }

    internal override void OnActivationChanged()
    {
        if (IsActiveAndEnabled)
        {
            if (_context is not null) return;
            _context = EngineContext.Current;
            _context.UI.Register(this);
        }
        else
        {
            Unhook();
            _dragging = false;
            StopMovement();
        }
    }

    internal override void OnRemoved() => Unhook();

    private void Unhook()
    {
        _context?.UI.Unregister(this);
        _context = null;
    }
}
