using Engine.Core;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The desktop drawing backend. Each frame: the sun's shadow maps (when the quality level has them: the static
/// one only when what it holds changed, the dynamic one every frame), the main
/// camera's view of the scene (at the level's resolution scale), then the UI and the immediate-mode GUI
/// draw lists, then any screen captures. <see cref="RenderFrame"/> opens the frame; the host closes and shows
/// it in its present hook. Created after the window opens; game thread only.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int SweepEveryFrames = 120;

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly FontCache _fonts;
    private readonly LitShader _lit = new();
    private readonly ShadowMap _staticShadows = new();
    private readonly ShadowMap _dynamicShadows = new();
    private DepthOnlyPass? _depthPass;
    private int _staticShadowVersion = -1;
    private bool _staticShadowSoft;
    private readonly SceneTarget _scaledTarget = new();
    private readonly DrawListPainter _painter;
    private long _frame;

    public RaylibRenderer(Logger log)
    {
        _fonts = new FontCache(log);
        _painter = new DrawListPainter(_textures, _fonts);
    }

    internal MeshCache Meshes => _meshes;

    internal TextureCache Textures => _textures;

    internal FontCache Fonts => _fonts;

    public void RenderFrame(EngineContext context)
    {
        _frame++;
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();

        var scene = context.Rendering.CollectScene(width / (float)Math.Max(1, height));
        if (scene.HasCamera) DrawScene(scene, width, height);
        else Raylib.ClearBackground(Raylib_cs.Color.Black);

        _painter.Paint(context.Rendering.Ui, _frame);
        _painter.Paint(context.Rendering.Gui, _frame);
        ScreenGrabber.CompletePending(context.Rendering);

        if (_frame % SweepEveryFrames == 0)
        {
            _meshes.Sweep(_frame);
            _textures.Sweep(_frame);
            _fonts.Sweep(_frame);
        }
    }

    private void DrawScene(SceneFrame scene, int width, int height)
    {
        ShadowMap? staticShadows = null, dynamicShadows = null;
        if (scene.ShadowsEnabled && scene.StaticCasters.Count > 0)
        {
            bool soft = scene.Quality.SoftShadows;
            if (scene.StaticShadowVersion != _staticShadowVersion || soft != _staticShadowSoft)
            {
                _staticShadows.Render(scene.StaticShadow, scene.StaticCasters, soft, _depthPass ??= new DepthOnlyPass(), _meshes, _frame);
                (_staticShadowVersion, _staticShadowSoft) = (scene.StaticShadowVersion, soft);
            }
            staticShadows = _staticShadows;
        }
        if (scene.HasDynamicShadow)
        {
            _dynamicShadows.Render(scene.DynamicShadow, scene.DynamicCasters, scene.Quality.SoftShadows, _depthPass ??= new DepthOnlyPass(), _meshes, _frame);
            dynamicShadows = _dynamicShadows;
        }

        float scale = Math.Clamp(scene.Quality.ResolutionScale, 0.25f, 1f);
        bool scaled = scale < 0.999f;
        if (scaled) _scaledTarget.Begin(Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
        Raylib.ClearBackground(scene.ClearColor.ToRaylib());

        // Enter 3D mode for the matrix stack bookkeeping, then replace both matrices with the engine's.
        Raylib.BeginMode3D(new Camera3D { Up = System.Numerics.Vector3.UnitY, FovY = 60f, Target = -System.Numerics.Vector3.UnitZ });
        Rlgl.SetMatrixProjection(scene.Projection.ToRaylib());
        Rlgl.SetMatrixModelView(scene.View.ToRaylib());
        _lit.BeginFrame(scene, staticShadows, dynamicShadows);
        foreach (var item in scene.Opaque) Draw(item);
        if (scene.Transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in scene.Transparent) Draw(item);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();

        if (scaled) _scaledTarget.EndAndBlit(width, height);
    }

    private void Draw(in DrawItem item)
    {
        var mesh = _meshes.Get(item.Mesh, item.SubMesh, _frame);
        Raylib_cs.Texture2D? texture = item.Material.MainTexture is { } t ? _textures.Get(t, _frame) : null;
        _lit.Draw(mesh, item.Material, texture, item.World);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _lit.Dispose();
        _staticShadows.Dispose();
        _dynamicShadows.Dispose();
        _depthPass?.Dispose();
        _scaledTarget.Dispose();
    }
}
