using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI.Events;

namespace Vornik;

/// <summary>
/// The editor's keys and pointer, on a surface over the whole window that takes every pointer event before the
/// scene's own UI could: click an element to select it (again to pick the one below), drag it to move it, Shift+drag
/// to resize; the class buttons along the top switch the view. Keys: 1-4 the four classes, arrows move (Ctrl: by
/// 10, Shift: resize), A the next anchor preset, + and - the text size, C then 1-3 the states set, Tab the next element
/// (Shift+Tab the one before), P the parent, Esc clears the selection, H hides or shows the bars, Ctrl+S saves.
/// After its settle time it stills the scene: game time stops and the game's scripts are switched off, so nothing
/// but the switchers runs while the designer works.
/// </summary>
internal sealed class EditorControls : Script, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler
{
    private const double MessageSeconds = 4.0;
    private const double RepeatDelay = 0.35;
    private const double RepeatEvery = 0.05;

    /// <summary>The sets the digits pick after C, in key order.</summary>
    private static readonly StatesSet[] SetKeys = [StatesSet.PortraitLandscape, StatesSet.PhoneTablet, StatesSet.PortraitLandscapePhoneTablet];

    private readonly Dictionary<Key, double> _nextRepeat = new();
    private bool _pressSelected;
    private bool _resizing;
    private Vector2 _dragged;
    private double _messageUntil;
    private double _settleAt = double.MaxValue;

    // After C the digits 1-3 pick a states set instead of a view, until one is picked or Esc; a set whose change
    // would overwrite edited states then waits for Enter (or Esc), having said what it would overwrite.
    private bool _pickingSet;
    private StatesSet? _awaitingConfirmation;

    public EditorSession Session { get; set; } = null!;

    /// <summary>Seconds of unscaled time the scene runs as built (panels open, loaders start) before it is stilled.</summary>
    public double SettleSeconds { get; set; } = 1.0;

    public bool Settled { get; private set; }

    /// <summary>Whether the keys are taken by a states set choice; its prompt stays until the choice ends.</summary>
    public bool ChoosingStatesSet => _pickingSet || _awaitingConfirmation is not null;

    /// <summary>Whether the bars along the top and the bottom show (H toggles them to see the whole scene).</summary>
    public bool BarsShown { get; private set; } = true;

    /// <summary>The last thing the editor has to say (saved, nothing selected...), shown for a few seconds.</summary>
    public string? Message => Time.UnscaledNow < _messageUntil || ChoosingStatesSet ? _message : null;

    private string? _message;

    public void Say(string message)
    {
        _message = message;
        _messageUntil = Time.UnscaledNow + MessageSeconds;
    }

    protected override void OnStart() => _settleAt = Time.UnscaledNow + SettleSeconds;

    protected override void OnUpdate()
    {
        if (!Settled)
        {
            if (Time.UnscaledNow < _settleAt) return;
            StillTheScene();
        }
        // Game code must not restart the clock while the designer works.
        if (Time.TimeScale != 0f) Time.TimeScale = 0f;
        Act(ReadKeys);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        _pressSelected = false;
        if (!Settled) return;
        var screen = EngineContext.Current.Screen.Profile;
        if (BarsShown && EditorToolbar.ButtonAt(eventData.Position, screen.Width) is { } screenClass)
        {
            Session.SwitchClass(screenClass);
            return;
        }
        if (BarsShown && EditorToolbar.Covers(eventData.Position, screen.Width, screen.Height)) return;
        if (Session.Selected is { } selected && selected.ContainsScreenPoint(eventData.Position)) return;
        Session.SelectAt(eventData.Position);
        _pressSelected = true;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        var screen = EngineContext.Current.Screen.Profile;
        if (!Settled || _pressSelected || (BarsShown && EditorToolbar.Covers(eventData.Position, screen.Width, screen.Height))) return;
        Session.SelectAt(eventData.Position);
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        _resizing = Shift;
        _dragged = Vector2.Zero;
    }

    /// <summary>Follows the pointer from where it was pressed, so the way to the drag threshold counts too.</summary>
    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        var total = eventData.Position - eventData.PressPosition;
        var step = total - _dragged;
        if (!Settled || Session.Selected is null || step == Vector2.Zero) return;
        _dragged = total;
        Act(() =>
        {
            if (_resizing) Session.ResizeByPixels(step);
            else Session.MoveByPixels(step);
        });
    }

    private void ReadStatesSetChoice()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            _pickingSet = false;
            _awaitingConfirmation = null;
            Say("States set kept");
            return;
        }
        if (_awaitingConfirmation is { } confirmed)
        {
            if (!Input.GetKeyDown(Key.Enter)) return;
            _awaitingConfirmation = null;
            ChangeStatesSet(confirmed);
            return;
        }
        for (int i = 0; i < SetKeys.Length; i++)
        {
            if (!Input.GetKeyDown(Key.Digit1 + i)) continue;
            _pickingSet = false;
            var set = SetKeys[i];
            var overwritten = Session.StatesSetOverwrites(set);
            if (overwritten.Count == 0)
            {
                ChangeStatesSet(set);
                return;
            }
            _awaitingConfirmation = set;
            Say($"{EditorOverlay.Describe(set)} copies over edited states ({string.Join(", ", overwritten)}), with no undo: Enter to go on, Esc to keep them");
            return;
        }
    }

    private void ChangeStatesSet(StatesSet set)
    {
        Session.SetStatesSet(set);
        Say("States set: " + EditorOverlay.Describe(set));
    }

    private void ReadKeys()
    {
        if (ChoosingStatesSet)
        {
            ReadStatesSetChoice();
            return;
        }
        for (int i = 0; i < 4; i++)
            if (Input.GetKeyDown(Key.Digit1 + i)) Session.SwitchClass((ScreenClass)i);
        if (Ctrl && Input.GetKeyDown(Key.S))
        {
            bool edited = Session.HasEdits;
            string path = Session.Save();
            Say(edited ? "Saved " + path : "No edits: " + path + " stays as it was read");
            return;
        }
        if (Input.GetKeyDown(Key.Escape)) Session.Select(null);
        if (Input.GetKeyDown(Key.H)) BarsShown = !BarsShown;
        if (Input.GetKeyDown(Key.P)) Session.SelectParent();
        if (Input.GetKeyDown(Key.Tab)) Session.SelectNext(back: Shift);
        if (Input.GetKeyDown(Key.A)) Say("Anchors: " + Session.CycleAnchors().Name);
        if (Input.GetKeyDown(Key.C))
        {
            if (Session.Selected is null) throw new InvalidOperationException("Select an element first.");
            _pickingSet = true;
            Say("States set: 1 Portrait / Landscape, 2 Phone / Tablet, 3 All four classes (Esc: keep it)");
        }
        if (Pressed(Key.Plus)) Session.ChangeTextSize(1f);
        if (Pressed(Key.Minus)) Session.ChangeTextSize(-1f);

        float step = Ctrl ? 10f : 1f;
        var arrows = Vector2.Zero;
        if (Pressed(Key.Left)) arrows.X -= step;
        if (Pressed(Key.Right)) arrows.X += step;
        if (Pressed(Key.Up)) arrows.Y += step;
        if (Pressed(Key.Down)) arrows.Y -= step;
        if (arrows == Vector2.Zero) return;
        // Resizing keeps the top-left corner: Right widens, Down makes it taller.
        if (Shift) Session.Resize(new Vector2(arrows.X, -arrows.Y));
        else Session.Move(arrows);
    }

    /// <summary>A key that went down this frame, or has been held past the repeat delay (then again every few frames).</summary>
    private bool Pressed(Key key)
    {
        double now = Time.UnscaledNow;
        if (Input.GetKeyDown(key))
        {
            _nextRepeat[key] = now + RepeatDelay;
            return true;
        }
        if (!Input.GetKey(key) || !_nextRepeat.TryGetValue(key, out var next) || now < next) return false;
        _nextRepeat[key] = now + RepeatEvery;
        return true;
    }

    /// <summary>Runs an edit; a refusal (nothing selected, no text there, the file not writable) becomes the message.</summary>
    private void Act(Action edit)
    {
        try
        {
            edit();
        }
        catch (Exception ex) when (ex is InvalidOperationException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Say(ex.Message);
            Log.Warning("Layout editor: " + ex.Message);
        }
    }

    private void StillTheScene()
    {
        Settled = true;
        Time.TimeScale = 0f;
        // A clip stopped mid-way would leave its passing values for the switchers to record: the scene stands
        // still as its clips leave it.
        foreach (var animation in GameObject.FindObjectsOfType<Engine.Animation.Animation>()) animation.Finish();
        foreach (var script in GameObject.FindObjectsOfType<Script>())
        {
            if (script is Switcher or EditorControls or EditorOverlay) continue;
            script.StopAllRoutines();
            script.CancelInvoke();
            script.Enabled = false;
        }
    }

    private static bool Shift => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    private static bool Ctrl => Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
}
