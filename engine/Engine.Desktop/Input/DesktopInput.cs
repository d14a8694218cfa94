using System.Numerics;
using Engine.Platform;
using Raylib_cs;
using GamepadAxis = Engine.Platform.GamepadAxis;
using GamepadButton = Engine.Platform.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Engine.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse (pointer 0 plus wheel), touch points (pointers 1 and up) and the first gamepad, then
/// lays the host's injected input over them. Polled on the game thread at the start of each frame; the device
/// state is what the window received up to the previous frame's present.
/// </summary>
internal sealed class DesktopInput(SimulatedInput injected) : IInputSource
{
    private const int Gamepad = 0;
    private readonly InputFrame _injected = new();

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    private static readonly (GamepadButton Button, RlButton Raylib)[] Buttons =
    {
        (GamepadButton.South, RlButton.RightFaceDown), (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft), (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1), (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.Select, RlButton.MiddleLeft), (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp), (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft), (GamepadButton.DpadRight, RlButton.LeftFaceRight),
        (GamepadButton.LeftStick, RlButton.LeftThumb), (GamepadButton.RightStick, RlButton.RightThumb),
    };

    public void Poll(InputFrame frame)
    {
        ReadKeys(frame, k => Raylib.IsKeyDown(k), Raylib.GetKeyPressed);

        var mouse = Raylib.GetMousePosition();
        frame.Pointers.Add(new PointerState(0, mouse, Raylib.IsMouseButtonDown(MouseButton.Left)));
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // On desktop platforms the library reports the pressed mouse as touch point 0 as well; skip that echo.
            if (Vector2.DistanceSquared(p, mouse) < 0.25f) continue;
            frame.Pointers.Add(new PointerState(1 + Raylib.GetTouchPointId(i), p, true));
        }
        frame.Scroll = Raylib.GetMouseWheelMoveV();

        if (Raylib.IsGamepadAvailable(Gamepad)) ReadGamepad(frame);

        _injected.Clear();
        injected.Poll(_injected);
        InputOverlay.Apply(_injected, frame);
    }

    /// <summary>
    /// Adds the keys held now and, for this one frame, the keys pressed since the last frame even when already let
    /// go: a quick tap (or any press at a low frame rate) often goes down and up between two frames, and would
    /// otherwise never reach the game. <paramref name="nextPressed"/> drains the window's queue of presses, 0 when empty.
    /// </summary>
    internal static void ReadKeys(InputFrame frame, Func<KeyboardKey, bool> isDown, Func<int> nextPressed)
    {
        foreach (var (key, raylib) in Keys)
            if (isDown(raylib)) frame.KeysDown.Add(key);
        for (int code = nextPressed(); code != 0; code = nextPressed())
            foreach (var (key, raylib) in Keys)
                if ((int)raylib == code) frame.KeysDown.Add(key);
    }

    private static void ReadGamepad(InputFrame frame)
    {
        frame.GamepadConnected = true;
        foreach (var (button, raylib) in Buttons)
            if (Raylib.IsGamepadButtonDown(Gamepad, raylib)) frame.ButtonsDown.Add(button);
        frame.Axes[(int)GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.LeftX);
        // The device reports +Y down; the engine's sticks are +Y up.
        frame.Axes[(int)GamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.LeftY);
        frame.Axes[(int)GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.RightX);
        frame.Axes[(int)GamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.RightY);
        // Triggers rest at −1 and run to 1; the engine's run 0..1.
        frame.Axes[(int)GamepadAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.LeftTrigger));
        frame.Axes[(int)GamepadAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.RightTrigger));
    }

    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
            (Key.Minus, KeyboardKey.Minus), (Key.Minus, KeyboardKey.KpSubtract),
            (Key.Plus, KeyboardKey.Equal), (Key.Plus, KeyboardKey.KpAdd),
        });
        return map.ToArray();
    }
}
