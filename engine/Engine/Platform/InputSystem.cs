using System.Numerics;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Input of the current frame against the previous one, polled once at the very start of each frame.</summary>
public sealed class InputSystem
{
    private InputFrame _current = new();
    private InputFrame _previous = new();
    private readonly HashSet<Key> _used = new();

    internal InputSystem() { }

    public InputFrame Current => _current;

    public InputFrame Previous => _previous;

    internal void BeginFrame(IInputSource source)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _used.Clear();
        source.Poll(_current);
    }

    /// <summary>True in the frame the key went down, unless the engine already acted on that press.</summary>
    public bool WentDown(Key key) => _current.KeysDown.Contains(key) && !_previous.KeysDown.Contains(key) && !_used.Contains(key);

    /// <summary>
    /// Marks this frame's press of <paramref name="key"/> as acted on (the keyboard focus pressed a button with it),
    /// so game code does not act on the same press again: one Enter must not both close a window and press the
    /// button that shows up behind it. The key still reads as held.
    /// </summary>
    internal void Use(Key key) => _used.Add(key);

    /// <summary>
    /// The device's acceleration in g. Without an accelerometer (the desktop) it is derived: the device lies
    /// tilted towards the player (Y = −1 at rest), and A/D or Left/Right or the left stick tilt it sideways
    /// along X, so tilt steering works from a keyboard or a gamepad.
    /// </summary>
    public Vector3 Acceleration
    {
        get
        {
            if (_current.Acceleration is { } real) return real;
            float x = _current.Axes[(int)GamepadAxis.LeftX];
            if (MathF.Abs(x) < 0.15f)
            {
                x = 0f;
                if (_current.KeysDown.Contains(Key.Left) || _current.KeysDown.Contains(Key.A)) x -= 1f;
                if (_current.KeysDown.Contains(Key.Right) || _current.KeysDown.Contains(Key.D)) x += 1f;
                x *= 0.6f;
            }
            return new Vector3(x, -MathF.Sqrt(MathF.Max(0f, 1f - x * x)), 0f);
        }
    }
}

/// <summary>Keys, pointers, gamepad and device acceleration for game code.</summary>
public static class Input
{
    private static InputSystem S => EngineContext.Current.Input;

    public static bool GetKey(Key key) => S.Current.KeysDown.Contains(key);

    /// <summary>True in the frame the key went down, unless the keyboard focus pressed a button with that press.</summary>
    public static bool GetKeyDown(Key key) => S.WentDown(key);

    public static bool GetKeyUp(Key key) => !S.Current.KeysDown.Contains(key) && S.Previous.KeysDown.Contains(key);

    public static bool GetButton(GamepadButton button) => S.Current.ButtonsDown.Contains(button);

    public static bool GetButtonDown(GamepadButton button) =>
        S.Current.ButtonsDown.Contains(button) && !S.Previous.ButtonsDown.Contains(button);

    public static float GetAxis(GamepadAxis axis) => S.Current.Axes[(int)axis];

    public static bool GamepadConnected => S.Current.GamepadConnected;

    public static IReadOnlyList<PointerState> Pointers => S.Current.Pointers;

    public static IReadOnlyList<PointerState> PreviousPointers => S.Previous.Pointers;

    public static Vector2 Scroll => S.Current.Scroll;

    public static Vector3 Acceleration => S.Acceleration;
}
