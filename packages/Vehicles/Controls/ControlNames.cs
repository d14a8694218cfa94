/*
 * Turns each kind of bound input into hint text through one switch per enum, holding no state.
 * ControlInput.DisplayText picks the overload that matches its source, and BindingSet joins the
 * results into the key and gamepad hints. A value without its own case falls back to its enum
 * name, so a new one still gets a label.
 */
using Engine.Platform;

namespace Vehicles.Controls;

/// <summary>Short labels of keys and gamepad inputs for on-screen hints, in plain ASCII so every font can show them.</summary>
internal static class ControlNames
{
    /// <summary>
    /// Digit keys are labelled by their distance from Digit0, so Digit7 gives "7" rather than
    /// "Digit7"; this needs the ten digit members to stay consecutive and ascending.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Escape => "Esc",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        _ => key.ToString(),
    };

    /// <summary>The usual face labels of the four buttons; the rest by position.</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Select => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        _ => button.ToString(),
    };

    /// <summary>
    /// The caller passes the sign of the binding's threshold as the direction: LeftX at -0.5 reads
    /// "Left stick left". Triggers ignore it.
    /// </summary>
    public static string Of(GamepadAxis axis, bool positive) => axis switch
    {
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftX => positive ? "Left stick right" : "Left stick left",
        GamepadAxis.LeftY => positive ? "Left stick up" : "Left stick down",
        GamepadAxis.RightX => positive ? "Right stick right" : "Right stick left",
        GamepadAxis.RightY => positive ? "Right stick up" : "Right stick down",
        _ => axis.ToString(),
    };
}
