using System.Numerics;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Input of the current frame against the previous one, polled once at the very start of each frame.</summary>
public sealed class InputSystem
{
    private InputFrame _current = new();
    private InputFrame _previous = new();

    internal InputSystem() { }

    public InputFrame Current => _current;

    public InputFrame Previous => _previous;

    internal void BeginFrame(IInputSource source)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        source.Poll(_current);
    }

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

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => S.Current.KeysDown.Contains(key) && !S.Previous.KeysDown.Contains(key);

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
