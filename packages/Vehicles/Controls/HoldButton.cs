using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Events;
using Vehicles.Internal;

namespace Vehicles.Controls;

/// <summary>
/// A press-and-hold button for a UI object with a raycast-target graphic (gas, brake, handbrake, boost). While
/// held, <see cref="Input"/> rises at <see cref="Sensitivity"/> per second to 1; once let go it falls at
/// <see cref="Gravity"/> per second to 0. Every finger on it counts on its own, so two buttons can be held by two
/// fingers, and bound keys or gamepad inputs hold it exactly as a finger does: only while a finger could reach it,
/// so a panel over the controls stops keys as it stops fingers. Input ramps on unscaled time in this
/// script's per-frame handler, after the frame's pointer events; read it from then on. Game thread only.
/// </summary>
public sealed class HoldButton : Script, IPointerDownHandler, IPointerUpHandler
{
    private readonly HashSet<int> _pointers = new();
    private readonly BindingSet _bindings = new();
    private float _sensitivity = 4f;
    private float _gravity = 6f;
    private bool _heldByBinding;
    private bool _bindingWasHeld;

    /// <summary>Rise of <see cref="Input"/> per second while held, greater than 0. Default 4 (full in 0.25 s).</summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = RequirePositive(value, nameof(Sensitivity));
    }

    /// <summary>Fall of <see cref="Input"/> per second once released, greater than 0. Default 6.</summary>
    public float Gravity
    {
        get => _gravity;
        set => _gravity = RequirePositive(value, nameof(Gravity));
    }

    /// <summary>A finger, a bound key or a bound gamepad input holds the button.</summary>
    public bool IsPressed => _pointers.Count > 0 || _heldByBinding;

    /// <summary>0..1, ramping towards 1 while pressed and towards 0 otherwise.</summary>
    public float Input { get; private set; }

    /// <summary>Whether a finger at the button's centre would press it now: shown, on screen, and covered by nothing.</summary>
    public bool IsReachable =>
        Transform is RectTransform rect && GameObject.ActiveInHierarchy && EngineContext.Current.UI.ReceivesPointerAt(GameObject, rect.ScreenCenter);

    /// <summary>The bound keys for a hint on the button, e.g. "Up / W"; empty without keys.</summary>
    public string KeyHint => _bindings.KeyHint;

    /// <summary>The bound gamepad inputs for a hint, e.g. "A / RT"; empty without any.</summary>
    public string GamepadHint => _bindings.GamepadHint;

    /// <summary>Lets go at once: <see cref="IsPressed"/> turns false now and <see cref="Input"/> falls from here. A finger or key still down must lift and press again.</summary>
    public void Release()
    {
        _pointers.Clear();
        _heldByBinding = false;
    }

    /// <summary>Keys that hold the button while down.</summary>
    public void BindKeys(params Key[] keys)
    {
        foreach (var key in keys) _bindings.Add(ControlInput.ForKey(key));
    }

    public void BindGamepad(GamepadButton button) => _bindings.Add(ControlInput.ForButton(button));

    /// <summary>An axis that holds the button past <paramref name="threshold"/>: positive for values above it (RightTrigger, 0.2), negative for values below.</summary>
    public void BindGamepad(GamepadAxis axis, float threshold) => _bindings.Add(ControlInput.ForAxis(axis, threshold));

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => _pointers.Add(eventData.PointerId);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => _pointers.Remove(eventData.PointerId);

    /// <summary>Per frame: bound inputs press and release like a finger, then the input ramps.</summary>
    protected override void OnUpdate()
    {
        bool held = _bindings.IsHeld && IsReachable;
        if (held && !_bindingWasHeld) _heldByBinding = true;
        else if (!held) _heldByBinding = false;
        _bindingWasHeld = held;

        float dt = Time.UnscaledDeltaTime;
        Input = IsPressed ? Ramp.MoveTowards(Input, 1f, _sensitivity * dt) : Ramp.MoveTowards(Input, 0f, _gravity * dt);
    }

    /// <summary>A hidden or disabled button holds nothing: released, input 0.</summary>
    protected override void OnDisabled()
    {
        Release();
        Input = 0f;
    }

    private static float RequirePositive(float value, string name) =>
        float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite rate per second greater than 0.");
}
