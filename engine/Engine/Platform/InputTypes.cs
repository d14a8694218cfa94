using System.Numerics;

namespace Engine.Platform;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right,
    PageUp, PageDown, Home, End, Insert, Delete,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    /// <summary>The minus key of the main row or the keypad.</summary>
    Minus,

    /// <summary>The plus key: the keypad's, or the main row's equals key that carries it.</summary>
    Plus,
}

public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Select, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStick, RightStick,
}

/// <summary>Sticks run −1..1 with +Y up; triggers run 0..1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}

/// <summary>One finger or the mouse. Positions are window pixels from the top-left corner, +Y down.</summary>
public readonly record struct PointerState(int Id, Vector2 Position, bool Pressed);

/// <summary>The raw input of one frame, as a host's input source reports it.</summary>
public sealed class InputFrame
{
    public readonly HashSet<Key> KeysDown = new();
    public readonly HashSet<GamepadButton> ButtonsDown = new();
    public readonly float[] Axes = new float[Enum.GetValues<GamepadAxis>().Length];
    public readonly List<PointerState> Pointers = new();

    /// <summary>Mouse wheel movement this frame, in notches; +Y scrolls content up (away from the user).</summary>
    public Vector2 Scroll;

    public bool GamepadConnected;

    /// <summary>The device's accelerometer in g, when the device has one; null derives it from keys and sticks.</summary>
    public Vector3? Acceleration;

    public void Clear()
    {
        KeysDown.Clear();
        ButtonsDown.Clear();
        Array.Clear(Axes);
        Pointers.Clear();
        Scroll = Vector2.Zero;
        GamepadConnected = false;
        Acceleration = null;
    }

    public void CopyTo(InputFrame other)
    {
        other.Clear();
        other.KeysDown.UnionWith(KeysDown);
        other.ButtonsDown.UnionWith(ButtonsDown);
        Axes.CopyTo(other.Axes, 0);
        other.Pointers.AddRange(Pointers);
        other.Scroll = Scroll;
        other.GamepadConnected = GamepadConnected;
        other.Acceleration = Acceleration;
    }
}

/// <summary>A host's supplier of input: fills the frame with what is held right now.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
