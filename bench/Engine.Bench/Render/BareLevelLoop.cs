using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Bench.Render;

/// <summary>
/// The geometry the host would draw for a level, captured from a headless run of the level scene (everything
/// in view at the longest draw distance), replayed straight through the native library: either unlit with the
/// default shader and no anti-aliasing, or with the engine's scene shader and shadow maps (the static one drawn once, the dynamic one every frame)
/// and 4x MSAA.
/// No UI, no game code, no culling or sorting per frame, and no merging: each part of the level is a draw of its own. A screenshot shows the last frame.
/// </summary>
internal static class BareLevelLoop
{
    private const double SettleSeconds = 3;

    public static string Measure(string scene, int width, int height, QualityLevel? lit, int frames, int warmup, string? shot)
    {
        var captured = Capture(scene, width, height, lit);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(lit is { Msaa: true } ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "bare");
        Raylib.SetTargetFPS(0);
        var meshes = new MeshCache();
        var material = Raylib.LoadMaterialDefault();
        LitShader? shader = lit is null ? null : new LitShader();
        bool shadowed = lit is { ShadowsEnabled: true } && captured.ShadowsEnabled;
        ShadowMap? staticShadows = shadowed && captured.StaticCasters.Count > 0 ? new ShadowMap() : null;
        ShadowMap? dynamicShadows = shadowed && captured.HasDynamicShadow ? new ShadowMap() : null;
        var depthPass = shadowed ? new DepthOnlyPass() : null;
        var clock = new FrameClock();
        for (int f = 0; f < warmup + frames; f++)
        {
            if (f == warmup) clock.Start();
            Raylib.BeginDrawing();
            if (f == 0) staticShadows?.Render(captured.StaticShadow, captured.StaticCasters, lit!.SoftShadows, depthPass!, meshes, f);
            dynamicShadows?.Render(captured.DynamicShadow, captured.DynamicCasters, lit!.SoftShadows, depthPass!, meshes, f);
            Raylib.ClearBackground(captured.ClearColor.ToRaylib());
            Raylib.BeginMode3D(new Camera3D { Up = System.Numerics.Vector3.UnitY, FovY = 60f, Target = -System.Numerics.Vector3.UnitZ });
            Rlgl.SetMatrixProjection(captured.Projection.ToRaylib());
            Rlgl.SetMatrixModelView(captured.View.ToRaylib());
            shader?.BeginFrame(captured, staticShadows, dynamicShadows);
            foreach (var item in captured.Opaque.Concat(captured.Transparent))
            {
                var mesh = meshes.Get(item.Mesh, item.SubMesh, f);
                if (shader is not null) shader.Draw(mesh, item.Material, null, item.World);
                else
                {
                    unsafe { material.Maps[0].Color = item.Material.Color.ToRaylib(); }
                    Raylib.DrawMesh(mesh, material, item.World.ToRaylib());
                }
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        clock.Stop();
        if (shot is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, shot);
            Raylib.UnloadImage(image);
        }
        staticShadows?.Dispose();
        dynamicShadows?.Dispose();
        depthPass?.Dispose();
        shader?.Dispose();
        meshes.Dispose();
        Raylib.CloseWindow();
        return clock.PerFrame(frames);
    }

    /// <summary>The level's first frames in a headless host, then the view the render system gathers for them.</summary>
    private static SceneFrame Capture(string scene, int width, int height, QualityLevel? lit)
    {
        using var data = new ScratchDirectory();
        using var host = new HeadlessHost(LevelHostLoop.Options(scene, width, height, data.Path));
        host.Context.Quality.Level = lit is null ? QualityLevels.All.Count - 1 : QualityLevels.All.ToList().IndexOf(lit);
        // The baseline stays the naive one: every part its own draw, as a plain loop over the level would do.
        host.Context.Rendering.MergeStaticParts = false;
        host.Start();
        // As long as the measured host's warm-up takes, so the camera has settled behind the car the same way.
        host.Advance(SettleSeconds);
        host.Context.MakeCurrent();
        return host.Context.Rendering.CollectScene(width / (float)height);
    }
}
