using Engine.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A depth-only render target seen from the sun, read by shadow samplers (hardware comparison), and the pass
/// that fills it. Depth is kept in 16 bits: the light's view spans a course and its casters' reach, a few hundred
/// metres at most, so steps stay millimetres against a bias of centimetres, at half the memory of 32.
/// Rebuilt when its view asks for another size. Needs the window.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private RenderTexture2D _target;

    public int Size { get; private set; }

    private bool _filtered;

    public RlTexture DepthTexture => _target.Depth;

    private void Ensure(int size, bool filtered)
    {
        if (size == Size)
        {
            if (filtered != _filtered) GlDirect.MakeShadowSampler(_target.Depth.Id, filtered);
            _filtered = filtered;
            return;
        }
        Release();
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        GlDirect.MakeDepth16(depth, size);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(depth);
            throw new InvalidOperationException($"The driver refused a {size}x{size} shadow map.");
        }
        GlDirect.MakeShadowSampler(depth, filtered);
        _filtered = filtered;
        var depthTexture = new RlTexture { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR16 };
        // The render-target helpers size the viewport from the colour texture, which this target does not have.
        _target = new RenderTexture2D { Id = fbo, Texture = depthTexture with { Id = 0 }, Depth = depthTexture };
        Size = size;
    }

    /// <summary>
    /// Renders the casters' depth from the sun; <paramref name="filtered"/> gives the map soft edges. Front faces
    /// are culled so lit surfaces do not shadow themselves.
    /// </summary>
    public void Render(in ShadowView view, List<DrawItem> casters, bool filtered, DepthOnlyPass pass, MeshCache meshes, long frame)
    {
        Ensure(view.Size, filtered);
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(view.Projection.ToRaylib());
        Rlgl.SetMatrixModelView(view.View.ToRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        foreach (var item in casters)
            Raylib.DrawMesh(meshes.Get(item.Mesh, item.SubMesh, frame), pass.Material, item.World.ToRaylib());
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    private void Release()
    {
        if (Size == 0) return;
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Size = 0;
    }

    public void Dispose() => Release();
}
