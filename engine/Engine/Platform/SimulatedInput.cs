using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// Input injected by code for the headless host: keys held for a span of frames or until released, pointers
/// placed by hand. Durations count frames the host polls, so they follow the virtual clock.
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly Dictionary<Key, int> _keyFrames = new();
    private readonly HashSet<Key> _heldKeys = new();
    private readonly Dictionary<GamepadButton, int> _buttonFrames = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private Vector2 _scroll;

    private static readonly Comparer<PointerState> ById = Comparer<PointerState>.Create(static (a, b) => a.Id.CompareTo(b.Id));

    public Vector3? Acceleration { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Holds <paramref name="key"/> for the next <paramref name="frames"/> polled frames (at least one).</summary>
    public void PressKey(Key key, int frames = 1) => _keyFrames[key] = Math.Max(1, frames);

    public void HoldKey(Key key) => _heldKeys.Add(key);

    public void ReleaseKey(Key key)
    {
        _heldKeys.Remove(key);
        _keyFrames.Remove(key);
    }

    public void PressButton(GamepadButton button, int frames = 1) => _buttonFrames[button] = Math.Max(1, frames);

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    public void PointerDown(Vector2 position, int id = 0) => _pointers[id] = new PointerState(id, position, true);

    public void PointerMove(Vector2 position, int id = 0)
    {
        bool pressed = _pointers.TryGetValue(id, out var p) && p.Pressed;
        _pointers[id] = new PointerState(id, position, pressed);
    }

    public void PointerUp(int id = 0)
    {
        if (_pointers.TryGetValue(id, out var p)) _pointers[id] = p with { Pressed = false };
    }

    /// <summary>Takes the pointer out of the polled list, as a touch screen does when a finger lifts off.</summary>
    public void RemovePointer(int id) => _pointers.Remove(id);

    /// <summary>Adds wheel notches to the next polled frame.</summary>
    public void ScrollWheel(Vector2 notches) => _scroll += notches;

    public void Poll(InputFrame frame)
    {
        foreach (var key in _heldKeys) frame.KeysDown.Add(key);
        // Copies only when there is something to step (the entries change while stepping); a frame without allocates nothing.
        foreach (var (key, left) in _keyFrames.Count == 0 ? [] : _keyFrames.ToArray())
        {
            frame.KeysDown.Add(key);
            if (left <= 1) _keyFrames.Remove(key);
            else _keyFrames[key] = left - 1;
        }
        foreach (var (button, left) in _buttonFrames.Count == 0 ? [] : _buttonFrames.ToArray())
        {
            frame.ButtonsDown.Add(button);
            if (left <= 1) _buttonFrames.Remove(button);
            else _buttonFrames[button] = left - 1;
        }
        _axes.CopyTo(frame.Axes, 0);
        if (_pointers.Count > 0)
        {
            // Sorted in place with a kept comparer: a pointer held for many frames is polled without garbage.
            int start = frame.Pointers.Count;
            foreach (var p in _pointers.Values) frame.Pointers.Add(p);
            frame.Pointers.Sort(start, _pointers.Count, ById);
        }
        frame.Scroll = _scroll;
        _scroll = Vector2.Zero;
        frame.GamepadConnected = GamepadConnected;
        frame.Acceleration = Acceleration;
    }
}
