using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh part to draw: a sub-mesh of a renderer with its material and world matrix.</summary>
internal readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, float DistanceSquared);

/// <summary>
/// What the 3D pass of one frame draws, gathered by <see cref="RenderSystem.CollectScene"/> on the game thread.
/// Matrices follow System.Numerics (row vectors); clip depth runs −1..1. Reused from frame to frame.
/// </summary>
internal sealed class SceneFrame
{
    public bool HasCamera;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Vector3 CameraPosition;
    public float FarClip;
    public Color ClearColor;

    public bool HasLight;
    /// <summary>Unit direction the light travels.</summary>
    public Vector3 LightDirection;
    /// <summary>Colour times intensity.</summary>
    public Color LightColor;

    public bool ShadowsEnabled;

    /// <summary>The brightest spot light, when <see cref="HasSpot"/>: where it is, the unit direction it shines, colour times intensity.</summary>
    public bool HasSpot;
    public Vector3 SpotPosition;
    public Vector3 SpotDirection;
    public Color SpotColor;
    public float SpotRange;
    /// <summary>Cosines of the cone's half-angles: full light above the inner, none below the outer.</summary>
    public float SpotInnerCos;
    public float SpotOuterCos;

    /// <summary>The map of casters that never move; the renderer redraws it only when <see cref="StaticShadowVersion"/> moves.</summary>
    public ShadowView StaticShadow;
    public int StaticShadowVersion;

    /// <summary>The map of casters that move, redrawn every frame; only when <see cref="HasDynamicShadow"/>.</summary>
    public bool HasDynamicShadow;
    public ShadowView DynamicShadow;

    /// <summary>Where the moving casters lie in the dynamic map (u0, v0, u1, v1); their shadows fall nowhere else.</summary>
    public Vector4 DynamicShadowRect;

    public Color AmbientColor;
    public bool FogEnabled;
    public Color FogColor;
    public float FogStart;
    public float FogEnd;

    public QualityLevel Quality = QualityLevels.Get(0);

    /// <summary>Opaque parts by render queue, then nearest first (so the depth test rejects hidden pixels early).</summary>
    public readonly List<DrawItem> Opaque = new();

    /// <summary>Blended parts by render queue, then farthest first.</summary>
    public readonly List<DrawItem> Transparent = new();

    /// <summary>Opaque parts that have never moved and cast shadows, wherever they are.</summary>
    public readonly List<DrawItem> StaticCasters = new();

    /// <summary>Opaque parts that have moved and cast into the camera's shadow range, whether or not the camera sees them.</summary>
    public readonly List<DrawItem> DynamicCasters = new();

    public void Reset()
    {
        HasCamera = false;
        HasLight = false;
        HasSpot = false;
        ShadowsEnabled = false;
        HasDynamicShadow = false;
        Opaque.Clear();
        Transparent.Clear();
        StaticCasters.Clear();
        DynamicCasters.Clear();
    }
}
