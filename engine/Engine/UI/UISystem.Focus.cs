using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI.Widgets;

namespace Engine.UI;

/// <summary>
/// Keyboard access to buttons: Tab moves the focus to the next button a player could press right now (Shift+Tab to
/// the previous), in reading order — rows top to bottom, left to right within a row — and Enter presses it, as a
/// click would. Only focusable buttons that are interactable and that a pointer at their centre would reach take the focus, so
/// buttons under an open panel's dimmer are skipped. The focused button is outlined. Focus is dropped as soon as its
/// button can no longer be pressed (closed, covered, disabled, destroyed).
/// </summary>
public sealed partial class UISystem
{
    /// <summary>Centres closer than this in height, in window pixels, count as one row of the reading order.</summary>
    private const float RowTolerance = 24f;

    private const float RingWidth = 3f;

    private static readonly Color RingColor = new(1f, 1f, 1f, 0.95f);

    private readonly List<Button> _buttons = new();

    /// <summary>The button that Enter presses, or null.</summary>
    public Button? Focused { get; private set; }

    internal void RegisterFocusable(Button button)
    {
        if (!_buttons.Contains(button)) _buttons.Add(button);
    }

    internal void UnregisterFocusable(Button button)
    {
        _buttons.Remove(button);
        if (Focused == button) Focused = null;
    }

    /// <summary>Moves the focus to <paramref name="button"/> when a player could press it now; null clears it. Game thread.</summary>
    public void Focus(Button? button) => Focused = button is not null && IsReachable(button) ? button : null;

    /// <summary>The keyboard phase, right after the pointer phase: drops a stale focus, then handles Tab and Enter.</summary>
    internal void ProcessKeyboard()
    {
        if (Focused is { } focused && !IsReachable(focused)) Focused = null;

        var now = _context.Input.Current.KeysDown;
        var before = _context.Input.Previous.KeysDown;
        bool Down(Key key) => now.Contains(key) && !before.Contains(key);
        if (Down(Key.Tab))
        {
            bool back = now.Contains(Key.LeftShift) || now.Contains(Key.RightShift);
            Focused = Step(back);
        }
        else if (Down(Key.Enter) && Focused is { } pressed)
        {
            _context.Input.Use(Key.Enter);
            pressed.Press();
        }
    }

    /// <summary>After the graphics: a ring around the focused button.</summary>
    private void EmitFocusRing(DrawList2D list)
    {
        if (Focused is not { } focused || focused.Transform is not RectTransform rect) return;
        var (tl, _, br, _) = rect.GetScreenCorners();
        var min = Vector2.Min(tl, br) - new Vector2(RingWidth);
        var max = Vector2.Max(tl, br) + new Vector2(RingWidth);
        var size = max - min;
        list.AddRect(min.X, min.Y, size.X, RingWidth, RingColor);
        list.AddRect(min.X, max.Y - RingWidth, size.X, RingWidth, RingColor);
        list.AddRect(min.X, min.Y, RingWidth, size.Y, RingColor);
        list.AddRect(max.X - RingWidth, min.Y, RingWidth, size.Y, RingColor);
    }

    private Button? Step(bool back)
    {
        var order = _buttons.Where(IsReachable)
            .Select(b => (Button: b, Centre: ((RectTransform)b.Transform).ScreenCenter))
            .OrderBy(e => MathF.Round(e.Centre.Y / RowTolerance))
            .ThenBy(e => e.Centre.X)
            .Select(e => e.Button)
            .ToList();
        if (order.Count == 0) return null;
        int at = Focused is null ? -1 : order.IndexOf(Focused);
        if (at < 0) return back ? order[^1] : order[0];
        return order[(at + (back ? order.Count - 1 : 1)) % order.Count];
    }

    private bool IsReachable(Button button)
    {
        if (button.IsDestroyed || !button.Focusable || !button.IsInteractable || button.Transform is not RectTransform rect) return false;
        var centre = rect.ScreenCenter;
        var screen = _context.Screen.Profile;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= screen.Width || centre.Y >= screen.Height) return false;
        return ReceivesPointerAt(button.GameObject, centre);
    }
}
