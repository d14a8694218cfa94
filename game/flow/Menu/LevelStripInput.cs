using Engine.Core;
using Engine.Platform;
using Engine.UI.Events;
using Engine.UI.Widgets;

namespace DrivingSchool.Flow;

/// <summary>
/// The level list's wheel and keys, on its viewport (between the buttons and the scroll view, so the wheel reaches
/// it first): the wheel in either direction moves the list sideways a column a notch; while the list is the
/// topmost open panel, Left and Right scroll it as long as they are held, Page Up and Page Down move a page
/// (one region), Home and End go to the ends. Dragging stays with the scroll view. Unscaled time, game thread.
/// </summary>
public sealed class LevelStripInput : Script, IScrollHandler
{
    /// <summary>Canvas units per second while Left or Right is held.</summary>
    public const float KeySpeed = 900f;

    public ScrollRect scrollView = null!;

    /// <summary>The panel the list belongs to; keys act only while it is the topmost open one.</summary>
    public Level_Panel panel = null!;

    /// <summary>The canvas holding the menu's panels.</summary>
    public Transform canvas = null!;

    /// <summary>Canvas units per wheel notch: one column of buttons.</summary>
    public float notchStep = 62f;

    /// <summary>Canvas units of Page Up and Page Down: one region's page.</summary>
    public float pageStep = 620f;

    public void OnScroll(PointerEventData eventData) => MoveBy((eventData.ScrollDelta.X - eventData.ScrollDelta.Y) * notchStep);

    protected override void OnUpdate()
    {
        if (MenuPanels.TopmostOpen(canvas) != panel.GameObject) return;
        float held = (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
        if (held != 0f) MoveBy(held * KeySpeed * Time.UnscaledDeltaTime);
        if (Input.GetKeyDown(Key.PageDown)) MoveBy(pageStep);
        if (Input.GetKeyDown(Key.PageUp)) MoveBy(-pageStep);
        if (Input.GetKeyDown(Key.Home)) MoveTo(0f);
        if (Input.GetKeyDown(Key.End)) MoveTo(1f);
    }

    /// <summary>Positive moves the view towards the end of the list; it stops at either end.</summary>
    private void MoveBy(float units)
    {
        float hidden = scrollView.Content!.Rect.Width - scrollView.Viewport.Rect.Width;
        if (hidden > 0f) MoveTo(scrollView.HorizontalNormalizedPosition + units / hidden);
    }

    private void MoveTo(float position)
    {
        scrollView.StopMovement();
        scrollView.HorizontalNormalizedPosition = Math.Clamp(position, 0f, 1f);
    }
}
