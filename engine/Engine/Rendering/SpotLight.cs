using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A cone of light from its transform's position along its forward (local −Z), such as a car's headlamps: full
/// strength inside <see cref="InnerAngle"/>, fading to nothing at <see cref="OuterAngle"/> and at
/// <see cref="Range"/> metres. It casts no shadows. The renderer uses the enabled spot light with the highest
/// intensity; changes show in the next rendered frame.
/// </summary>
public sealed class SpotLight : Behaviour
{
    private float _intensity = 1f;
    private float _range = 30f;
    private float _innerAngle = 20f;
    private float _outerAngle = 35f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplier of <see cref="Color"/>, 0..8.</summary>
    public float Intensity
    {
        get => _intensity;
        set
        {
            if (!(value >= 0f && value <= 8f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Light intensity runs 0..8.");
            _intensity = value;
        }
    }

    /// <summary>Metres at which the light has faded out, above 0.</summary>
    public float Range
    {
        get => _range;
        set
        {
            if (!(value > 0f && float.IsFinite(value))) throw new ArgumentOutOfRangeException(nameof(value), value, "A spot light's range is a positive number of metres.");
            _range = value;
        }
    }

    /// <summary>Half-angle in degrees of the fully lit core, from 0 up to <see cref="OuterAngle"/>.</summary>
    public float InnerAngle => _innerAngle;

    /// <summary>Half-angle in degrees at which the cone ends, above <see cref="InnerAngle"/> and below 90.</summary>
    public float OuterAngle => _outerAngle;

    public void SetCone(float innerAngle, float outerAngle)
    {
        if (!(innerAngle >= 0f && outerAngle > innerAngle && outerAngle < 90f))
            throw new ArgumentOutOfRangeException(nameof(outerAngle), $"A spot light's cone needs 0 <= inner < outer < 90 degrees; got {innerAngle}..{outerAngle}.");
        _innerAngle = innerAngle;
        _outerAngle = outerAngle;
    }

    /// <summary>World-space unit direction the light shines.</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void OnActivationChanged() => EngineContext.Current.Rendering.Track(this);

    internal override void OnRemoved() => EngineContext.Current.Rendering.Untrack(this);
}
