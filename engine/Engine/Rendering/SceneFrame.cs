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
    public int ShadowMapSize;
    public Matrix4x4 LightView;
    public Matrix4x4 LightProjection;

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

    /// <summary>Opaque parts that cast into the shadow map, whether or not the camera sees them.</summary>
    public readonly List<DrawItem> ShadowCasters = new();

    public void Reset()
    {
        HasCamera = false;
        HasLight = false;
        ShadowsEnabled = false;
        Opaque.Clear();
        Transparent.Clear();
        ShadowCasters.Clear();
    }
}
