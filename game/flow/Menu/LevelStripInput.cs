using Engine.Core;
using Engine.Platform;
using Engine.UI.Events;
using Engine.UI.Widgets;

namespace DrivingSchool.Flow;

/// <summary>
/// The level list's wheel and keys, on its viewport (between the buttons and the scroll view, so the wheel reaches
/// it first): the wheel in either direction moves the list sideways a column a notch; while the list is the
/// topmost open panel, Left and Right scroll it as long as they are held, Page Up and Page Down move a page
/// (one region), Home and End go to the ends. Dragging stays with the scroll view. When a drag, a turn of the
/// wheel or a held arrow ends, the list glides to a whole region page, so no scroll stops between two regions
/// with a column cut off: the wheel and the arrows go on to the next page the way they moved the list, so a
/// quick tap of an arrow turns a page too; a drag goes on to the page it moved towards once it has moved a fifth
/// of a page, else back. A position set by code stays where it is put.
/// Unscaled time, game thread.
/// </summary>
public sealed class LevelStripInput : Script, IScrollHandler
{
    /// <summary>Canvas units per second while Left or Right is held.</summary>
    public const float KeySpeed = 900f;

    /// <summary>Seconds without a wheel notch after which the wheel's turn counts as ended.</summary>
    public const float WheelPause = 0.2f;

    /// <summary>Below this speed, canvas units per second, a released fling counts as ended.</summary>
    public const float SettleSpeed = 60f;

    /// <summary>Share of a page a drag must move to go on to the next page.</summary>
    public const float TurnShare = 0.2f;

    /// <summary>Per second, the share of the way left to the page that the glide covers (exponentially).</summary>
    private const float GlideRate = 14f;

    public ScrollRect scrollView = null!;

    /// <summary>The panel the list belongs to; keys act only while it is the topmost open one.</summary>
    public Level_Panel panel = null!;

    /// <summary>The canvas holding the menu's panels.</summary>
    public Transform canvas = null!;

    /// <summary>Canvas units per wheel notch: one column of buttons.</summary>
    public float notchStep = 62f;

    /// <summary>Canvas units of Page Up and Page Down: one region's page.</summary>
    public float pageStep = 620f;

    private enum Gesture { None, Drag, Wheel, Arrow }

    private Gesture _gesture;
    private int _fromPage;
    private int _direction;
    private float _sinceWheel;
    private float _lastPosition;

    public void OnScroll(PointerEventData eventData)
    {
        float units = (eventData.ScrollDelta.X - eventData.ScrollDelta.Y) * notchStep;
        if (units == 0f) return;
        Begin(Gesture.Wheel);
        _direction = Math.Sign(units);
        _sinceWheel = 0f;
        MoveBy(units);
    }

    protected override void OnUpdate()
    {
        _sinceWheel += Time.UnscaledDeltaTime;
        if (MenuPanels.TopmostOpen(canvas) != panel.GameObject)
        {
            _lastPosition = scrollView.HorizontalNormalizedPosition;
            return;
        }
        float held = (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
        if (held != 0f)
        {
            Begin(Gesture.Arrow);
            _direction = Math.Sign(held);
            MoveBy(held * KeySpeed * Time.UnscaledDeltaTime);
        }
        if (Input.GetKeyDown(Key.PageDown)) MoveToPage(NearestPage() + 1);
        if (Input.GetKeyDown(Key.PageUp)) MoveToPage(NearestPage() - 1);
        if (Input.GetKeyDown(Key.Home)) MoveToPage(0);
        if (Input.GetKeyDown(Key.End)) MoveToPage(PageCount);

        bool pointerHeld = PointerHeld();
        float position = scrollView.HorizontalNormalizedPosition;
        if (scrollView.IsDragging || (pointerHeld && position != _lastPosition)) Begin(Gesture.Drag);
        _lastPosition = position;
        if (_gesture == Gesture.None || held != 0f || scrollView.IsDragging || pointerHeld) return;
        if (_gesture == Gesture.Wheel && _sinceWheel < WheelPause) return;
        if (MathF.Abs(scrollView.Velocity.X) > SettleSpeed) return;
        Glide(TargetPage());
    }

    /// <summary>Pages the view can start at past the first: the list's hidden width in pages.</summary>
    private int PageCount => Math.Max(0, (int)MathF.Round(Hidden / pageStep));

    private float Hidden => scrollView.Content!.Rect.Width - scrollView.Viewport.Rect.Width;

    private float PagePosition => scrollView.HorizontalNormalizedPosition * PageCount;

    private int NearestPage() => (int)MathF.Round(PagePosition);

    private void Begin(Gesture gesture)
    {
        // The page the gesture started from: where the view stood before this frame moved it.
        if (_gesture == Gesture.None) _fromPage = (int)MathF.Round(_lastPosition * PageCount);
        _gesture = gesture;
    }

    private int TargetPage()
    {
        float at = PagePosition;
        int page;
        if (_gesture is Gesture.Wheel or Gesture.Arrow)
        {
            page = _direction > 0 ? (int)MathF.Ceiling(at - 0.01f) : (int)MathF.Floor(at + 0.01f);
        }
        else
        {
            float moved = at - _fromPage;
            page = MathF.Abs(moved) < TurnShare ? _fromPage : _fromPage + Math.Sign(moved) * Math.Max(1, (int)MathF.Round(MathF.Abs(moved)));
        }
        return Math.Clamp(page, 0, PageCount);
    }

    /// <summary>One frame of the glide to <paramref name="page"/>; the gesture is over once it is there.</summary>
    private void Glide(int page)
    {
        float hidden = Hidden;
        if (hidden <= 0f || PageCount == 0)
        {
            _gesture = Gesture.None;
            return;
        }
        float target = (float)page / PageCount;
        float now = scrollView.HorizontalNormalizedPosition;
        float next = now + (target - now) * (1f - MathF.Exp(-GlideRate * Time.UnscaledDeltaTime));
        if (MathF.Abs(target - next) * hidden < 0.5f)
        {
            next = target;
            _gesture = Gesture.None;
        }
        MoveTo(next);
        _lastPosition = next;
    }

    private static bool PointerHeld()
    {
        foreach (var pointer in Input.Pointers)
            if (pointer.Pressed) return true;
        return false;
    }

    private void MoveToPage(int page)
    {
        _gesture = Gesture.None;
        if (PageCount > 0) MoveTo((float)Math.Clamp(page, 0, PageCount) / PageCount);
        _lastPosition = scrollView.HorizontalNormalizedPosition;
    }

    /// <summary>Positive moves the view towards the end of the list; it stops at either end.</summary>
    private void MoveBy(float units)
    {
        float hidden = Hidden;
        if (hidden > 0f) MoveTo(scrollView.HorizontalNormalizedPosition + units / hidden);
    }

    private void MoveTo(float position)
    {
        scrollView.StopMovement();
        scrollView.HorizontalNormalizedPosition = Math.Clamp(position, 0f, 1f);
    }
}
