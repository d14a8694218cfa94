using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A sun: parallel light shining along its transform's forward (local −Z). The renderer uses the enabled light
/// with the highest intensity. Changes show in the next rendered frame.
/// </summary>
public sealed class DirectionalLight : Behaviour
{
    private float _intensity = 1f;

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

    /// <summary>Casts shadows when the quality level has a shadow map.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>World-space unit direction the light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void OnActivationChanged() => EngineContext.Current.Rendering.Track(this);

    internal override void OnRemoved() => EngineContext.Current.Rendering.Untrack(this);
}
