using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>A stand-in for UI components: a colour, an alpha that remembers every value written, an offset.</summary>
public sealed class Swatch : Component
{
    private float _alpha;

    public Color Color { get; set; }

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            AlphaWrites.Add(value);
        }
    }

    public Vector2 Offset { get; set; }

    public List<float> AlphaWrites { get; } = new();
}
