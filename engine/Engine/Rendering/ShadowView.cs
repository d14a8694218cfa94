using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How one shadow map sees the scene: an orthographic view from the sun, the map's side in texels and the depth
/// offset (in the map's 0..1 depth) that keeps lit surfaces from shadowing themselves. Row-vector matrices.
/// </summary>
internal readonly record struct ShadowView(Matrix4x4 View, Matrix4x4 Projection, int Size, float DepthBias)
{
    public Matrix4x4 ViewProjection => View * Projection;
}
