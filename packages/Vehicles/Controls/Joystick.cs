using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Events;

namespace Vehicles.Controls;

/// <summary>
/// An on-screen stick for a UI object with a raycast-target graphic: the finger drags a knob within
/// <see cref="Radius"/> of the rectangle's centre, and <see cref="HorizontalInput"/> and <see cref="VerticalInput"/>
/// report where it is (−1..1, right and up positive). On release it is back at the centre at once. Bound keys
/// deflect it fully in their direction and a bound pair of axes by their value. Only the finger that grabbed it
/// moves it. Game thread only.
/// </summary>
public sealed class Joystick : Script, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private readonly BindingSet _up = new();
    private readonly BindingSet _down = new();
    private readonly BindingSet _left = new();
    private readonly BindingSet _right = new();
    private (GamepadAxis X, GamepadAxis Y)? _axes;
    private float? _radius;
    private int? _finger;
    private Vector2 _fingerOffset;

    /// <summary>Reach of the knob from the centre in the rectangle's local units; default half the rectangle's smaller side.</summary>
    public float Radius
    {
        get => _radius ?? MathF.Max(1f, MathF.Min(GameObject.Rect().Size.X, GameObject.Rect().Size.Y) / 2f);
        set => _radius = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The radius must be greater than 0.");
    }

    /// <summary>The knob's image: a child anchored at the stick's centre whose anchored position follows the knob each frame; null moves nothing.</summary>
    public RectTransform? Knob { get; set; }

    public float HorizontalInput { get; private set; }

    public float VerticalInput { get; private set; }

    public bool IsPressed => _finger is not null || BindingDeflection() != Vector2.Zero;

    public string KeyHint => string.Join(" | ", new[] { _up.KeyHint, _down.KeyHint, _left.KeyHint, _right.KeyHint }.Where(h => h.Length > 0));

    /// <summary>Keys that push the stick fully up, down, left and right.</summary>
    public void BindKeys(Key up, Key down, Key left, Key right)
    {
        _up.Add(ControlInput.ForKey(up));
        _down.Add(ControlInput.ForKey(down));
        _left.Add(ControlInput.ForKey(left));
        _right.Add(ControlInput.ForKey(right));
    }

    /// <summary>A gamepad stick (+Y up) that the knob follows while no finger holds it.</summary>
    public void BindAxes(GamepadAxis x, GamepadAxis y) => _axes = (x, y);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (_finger is not null) return;
        _finger = eventData.PointerId;
        MoveKnobTo(eventData.Position);
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _finger) MoveKnobTo(eventData.Position);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != _finger) return;
        _finger = null;
        _fingerOffset = Vector2.Zero;
    }

    /// <summary>Per frame: the finger's place, else the bound keys and stick, sets the inputs and the knob.</summary>
    protected override void OnUpdate()
    {
        var deflection = _finger is not null ? _fingerOffset / Radius : BindingDeflection();
        if (deflection.LengthSquared() > 1f) deflection = Vector2.Normalize(deflection);
        HorizontalInput = deflection.X;
        VerticalInput = deflection.Y;
        if (Knob is { } knob) knob.AnchoredPosition = deflection * Radius;
    }

    protected override void OnDisabled()
    {
        _finger = null;
        _fingerOffset = Vector2.Zero;
        HorizontalInput = VerticalInput = 0f;
    }

    /// <summary>The finger's offset from the centre in local units (+Y up), limited to the radius.</summary>
    private void MoveKnobTo(Vector2 screenPoint)
    {
        float screenHeight = Screen.Height;
        var local = Vector3.Transform(new Vector3(screenPoint.X, screenHeight - screenPoint.Y, 0f), Transform.WorldToLocal);
        var offset = new Vector2(local.X, local.Y) - GameObject.Rect().Rect.Center;
        float radius = Radius;
        _fingerOffset = offset.Length() > radius ? Vector2.Normalize(offset) * radius : offset;
    }

    private Vector2 BindingDeflection()
    {
        var keys = new Vector2((_right.IsHeld ? 1f : 0f) - (_left.IsHeld ? 1f : 0f), (_up.IsHeld ? 1f : 0f) - (_down.IsHeld ? 1f : 0f));
        if (keys != Vector2.Zero || _axes is not { } axes) return keys;
        var stick = new Vector2(Input.GetAxis(axes.X), Input.GetAxis(axes.Y));
        return stick.Length() > 0.15f ? stick : Vector2.Zero;
    }
}
