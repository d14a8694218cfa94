/*
 * Checks how InputOverlay.Apply merges injected input into a frame already filled from the
 * devices. The second argument is changed in place and the first is only the source. Keys, buttons
 * and scroll add up, while axes and pointers follow rules of replacement.
 */
using System.Numerics;
using Engine.Desktop.Input;
using Engine.Platform;

namespace Engine.Desktop.Tests.Input;

public sealed class InputOverlayTests
{
    /// <summary>
    /// Every kind of input has a value here, so a merge that wrongly clears one shows up in the
    /// asserts.
    /// </summary>
    private static InputFrame RealDevices()
    {
        var real = new InputFrame();
        real.KeysDown.Add(Key.W);
        real.ButtonsDown.Add(GamepadButton.South);
        real.Axes[(int)GamepadAxis.LeftX] = 0.4f;
        real.Axes[(int)GamepadAxis.RightTrigger] = 0.9f;
        real.Pointers.Add(new PointerState(0, new Vector2(10, 10), false));
        real.Scroll = new Vector2(0, 1);
        real.GamepadConnected = true;
        return real;
    }

    [Fact]
    public void Injected_keys_buttons_and_wheel_add_to_the_devices_and_non_zero_axes_win()
    {
        var frame = RealDevices();
        var injected = new InputFrame();
        injected.KeysDown.Add(Key.Space);
        injected.ButtonsDown.Add(GamepadButton.Start);
        injected.Axes[(int)GamepadAxis.LeftX] = -1f;
        injected.Scroll = new Vector2(0, 2);

        InputOverlay.Apply(injected, frame);

        Assert.Equal(new[] { Key.W, Key.Space }, frame.KeysDown.Order());
        Assert.Equal(new[] { GamepadButton.South, GamepadButton.Start }, frame.ButtonsDown.Order());
        // Only an injected axis other than zero replaces the device's: LeftX goes from 0.4 to -1,
        // while RightTrigger, left at 0 by the injection, keeps 0.9.
        Assert.Equal(-1f, frame.Axes[(int)GamepadAxis.LeftX]);
        Assert.Equal(0.9f, frame.Axes[(int)GamepadAxis.RightTrigger]);
        Assert.Equal(new Vector2(0, 3), frame.Scroll);
        Assert.True(frame.GamepadConnected);
        // With no injected pointers the mouse pointer stays.
        Assert.Single(frame.Pointers);
    }

    [Fact]
    public void Injected_pointers_replace_the_mouse_while_there_are_any()
    {
        var frame = RealDevices();
        var injected = new InputFrame();
        injected.Pointers.Add(new PointerState(0, new Vector2(300, 200), true));
        injected.Pointers.Add(new PointerState(1, new Vector2(50, 60), true));
        injected.Acceleration = new Vector3(0.5f, -0.8f, 0);

        InputOverlay.Apply(injected, frame);

        // Both sides use pointer id 0, yet the lists must match exactly, so the mouse is dropped
        // and not merged by id.
        Assert.Equal(injected.Pointers, frame.Pointers);
        Assert.Equal(new Vector3(0.5f, -0.8f, 0), frame.Acceleration);
    }
}
