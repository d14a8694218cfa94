using Engine.Platform;

namespace Vehicles.Controls;

/// <summary>One key, gamepad button or gamepad axis direction that can hold a control like a finger.</summary>
internal readonly record struct ControlInput
{
    private enum Source { Key, Button, Axis }

    private readonly Source _source;
    private readonly Key _key;
    private readonly GamepadButton _button;
    private readonly GamepadAxis _axis;
    private readonly float _threshold;

    private ControlInput(Source source, Key key = Key.None, GamepadButton button = default, GamepadAxis axis = default, float threshold = 0f)
    {
        _source = source;
        _key = key;
        _button = button;
        _axis = axis;
        _threshold = threshold;
    }

    public static ControlInput ForKey(Key key) =>
        key == Key.None ? throw new ArgumentException("Bind a real key, not Key.None.", nameof(key)) : new(Source.Key, key: key);

    public static ControlInput ForButton(GamepadButton button) => new(Source.Button, button: button);

    /// <summary>
    /// Held while the axis is at or beyond <paramref name="threshold"/> in its direction: a positive threshold
    /// holds at values ≥ it (a trigger past 0.2), a negative one at values ≤ it (a stick pushed left).
    /// </summary>
    public static ControlInput ForAxis(GamepadAxis axis, float threshold)
    {
        if (!float.IsFinite(threshold) || threshold == 0f || MathF.Abs(threshold) > 1f)
            throw new ArgumentOutOfRangeException(nameof(threshold), threshold, "An axis threshold is a non-zero value in −1..1; its sign gives the direction.");
        return new(Source.Axis, axis: axis, threshold: threshold);
    }

    public bool IsKey => _source == Source.Key;

    /// <summary>True in this frame's input.</summary>
    public bool IsHeld => _source switch
    {
        Source.Key => Input.GetKey(_key),
        Source.Button => Input.GetButton(_button),
        _ => _threshold > 0f ? Input.GetAxis(_axis) >= _threshold : Input.GetAxis(_axis) <= _threshold,
    };

    /// <summary>A short label for key hints: "W", "Up", "Space", "A" (the south button), "RT", "Left stick left".</summary>
    public string DisplayText => _source switch
    {
        Source.Key => ControlNames.Of(_key),
        Source.Button => ControlNames.Of(_button),
        _ => ControlNames.Of(_axis, _threshold > 0f),
    };
}
