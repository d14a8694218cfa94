using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Collects what a frame shows (3D, UI, immediate-mode GUI) and hands it to the host's renderer. Renderers,
/// cameras and lights register themselves while enabled on active objects, so gathering a frame costs one pass
/// over what can be seen. Game thread only.
/// </summary>
public sealed class RenderSystem
{
    /// <summary>The dynamic shadow map is half the quality level's size, never below this.</summary>
    private const int MinDynamicMapSize = 512;

    private readonly EngineContext _context;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<SpotLight> _spots = new();
    private readonly List<ScreenCapture> _captures = new();
    private readonly SceneFrame _scene = new();
    private readonly ShadowPlanner _shadowPlanner = new();
    private readonly StaticBatches _batches = new();

    private int _cameraOrder;

    internal RenderSystem(EngineContext context) => _context = context;

    /// <summary>The UI's draws of this frame, canvases in sort order; filled during UI layout, unless a headless run asked for none.</summary>
    public DrawList2D Ui { get; } = new();

    /// <summary>The immediate-mode GUI's draws of this frame, drawn over the UI.</summary>
    public DrawList2D Gui { get; } = new();

    public RenderSettingsState Settings { get; } = new();

    /// <summary>
    /// Whether parts that stand still are merged into few meshes (see <see cref="StaticBatches"/>); off only where a
    /// measurement wants every part as its own draw.
    /// </summary>
    internal bool MergeStaticParts { get; set; } = true;

    /// <summary>Merges of standing parts made so far.</summary>
    internal int StaticBatchBuilds => _batches.Builds;

    /// <summary>The current quality level's rendering parameters.</summary>
    public QualityLevel Quality => QualityLevels.Get(_context.Quality.Level);

    /// <summary>Start of the render phase, before the immediate-mode GUI handlers record this frame's commands.</summary>
    internal void BeginFrame() => Gui.Clear();

    internal Camera? FindMainCamera()
    {
        Camera? best = null;
        bool bestTagged = false;
        foreach (var c in _cameras)
        {
            bool tagged = c.GameObject.Tag == Camera.MainCameraTag;
            if (best is null || (tagged && !bestTagged)
                || (tagged == bestTagged && (c.Depth < best.Depth || (c.Depth == best.Depth && c.TrackOrder < best.TrackOrder))))
            {
                best = c;
                bestTagged = tagged;
            }
        }
        return best;
    }

    internal DirectionalLight? FindSun()
    {
        DirectionalLight? best = null;
        foreach (var l in _lights)
            if (best is null || l.Intensity > best.Intensity) best = l;
        return best;
    }

    internal SpotLight? FindSpot()
    {
        SpotLight? best = null;
        foreach (var l in _spots)
            if (best is null || l.Intensity > best.Intensity) best = l;
        return best;
    }

    // Registration ------------------------------------------------------------------------------------------

    internal void Track(MeshRenderer r)
    {
        bool live = r.IsActiveAndEnabled;
        if (live && r.LiveIndex < 0)
        {
            r.LiveIndex = _renderers.Count;
            _renderers.Add(r);
        }
        else if (!live && r.LiveIndex >= 0) Untrack(r);
    }

    internal void Untrack(MeshRenderer r)
    {
        int i = r.LiveIndex;
        if (i < 0) return;
        // Swap with the last so removal stays O(1); draw order comes from sorting, not from this list.
        var last = _renderers[^1];
        _renderers[i] = last;
        last.LiveIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.LiveIndex = -1;
    }

    internal void Track(Camera c)
    {
        if (c.TrackOrder == 0) c.TrackOrder = ++_cameraOrder;
        SetMembership(_cameras, c, c.IsActiveAndEnabled);
    }

    internal void Untrack(Camera c) => _cameras.Remove(c);

    internal void Track(DirectionalLight l) => SetMembership(_lights, l, l.IsActiveAndEnabled);

    internal void Untrack(DirectionalLight l) => _lights.Remove(l);

    internal void Track(SpotLight l) => SetMembership(_spots, l, l.IsActiveAndEnabled);

    internal void Untrack(SpotLight l) => _spots.Remove(l);

    private static void SetMembership<T>(List<T> list, T item, bool member)
    {
        bool present = list.Contains(item);
        if (member && !present) list.Add(item);
        else if (!member && present) list.Remove(item);
    }

    // Screen captures ---------------------------------------------------------------------------------------

    internal ScreenCapture RequestCapture(ScreenCapture capture)
    {
        _captures.Add(capture);
        return capture;
    }

    internal bool HasPendingCaptures => _captures.Count > 0;

    /// <summary>Hands the pending captures to the renderer, which completes or fails each one now.</summary>
    internal ScreenCapture[] TakePendingCaptures()
    {
        var taken = _captures.ToArray();
        _captures.Clear();
        return taken;
    }

    // Gathering the 3D scene --------------------------------------------------------------------------------

    /// <summary>
    /// Gathers the main camera's view of the scene for a target of <paramref name="aspect"/> (width / height):
    /// visible parts inside the view frustum and the draw distance, the sun, and the shadow casters.
    /// The returned frame is reused by the next call.
    /// </summary>
    internal SceneFrame CollectScene(float aspect)
    {
        var f = _scene;
        f.Reset();
        var quality = Quality;
        f.Quality = quality;
        var settings = Settings;
        f.AmbientColor = settings.AmbientColor;
        f.FogEnabled = settings.FogEnabled;
        f.FogColor = settings.FogColor;
        f.FogStart = settings.FogStart;
        f.FogEnd = settings.FogEnd;

        var camera = FindMainCamera();
        if (camera is null) return f;
        f.HasCamera = true;
        f.FarClip = MathF.Min(camera.FarClip, quality.DrawDistance);
        f.View = camera.ViewMatrix;
        f.Projection = camera.GetProjectionMatrix(aspect, f.FarClip);
        f.CameraPosition = camera.Transform.Position;
        f.ClearColor = camera.ClearMode == CameraClearMode.Sky ? settings.SkyColor : camera.BackgroundColor;

        var sun = FindSun();
        if (sun is not null)
        {
            f.HasLight = true;
            f.LightDirection = Vector3.Normalize(sun.Direction);
            f.LightColor = sun.Color * sun.Intensity;
            f.ShadowsEnabled = sun.Shadows && quality.ShadowsEnabled;
        }

        if (FindSpot() is { } spot)
        {
            f.HasSpot = true;
            f.SpotPosition = spot.Transform.Position;
            f.SpotDirection = Vector3.Normalize(spot.Direction);
            f.SpotColor = spot.Color * spot.Intensity;
            f.SpotRange = spot.Range;
            f.SpotInnerCos = MathF.Cos(spot.InnerAngle * MathF.PI / 180f);
            f.SpotOuterCos = MathF.Cos(spot.OuterAngle * MathF.PI / 180f);
        }

        var frustum = new Frustum(f.View * f.Projection);
        Matrix4x4 lightView = default;
        Vector3 lightCenter = default;
        float lightRadius = 0f;
        if (f.ShadowsEnabled)
            (lightView, lightCenter, lightRadius) =
                ShadowBox(camera, aspect, MathF.Min(quality.ShadowDistance, f.FarClip), f.LightDirection, quality.ShadowMapSize);
        var staticBounds = LightBounds.Empty;
        var dynamicBounds = LightBounds.Empty;
        long staticSignature = 0;
        _batches.BeginFrame();

        foreach (var r in _renderers)
        {
            var mesh = r.Mesh;
            var world = r.Transform.LocalToWorld;
            if (r.Seen && !r.Moved && world != r.SeenWorld) r.Moved = true;
            r.SeenWorld = world;
            r.Seen = true;
            bool merged = MergeStaticParts && !r.Moved;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var box = mesh.Bounds.Transformed(world);
            float radius = box.Extents.Length();
            bool visible = frustum.Intersects(box.Center, radius);
            bool casts = f.ShadowsEnabled && r.CastShadows;
            bool castsStatic = casts && !r.Moved;
            bool castsDynamic = casts && r.Moved && InShadowBox(lightView, lightCenter, lightRadius, box.Center, radius);
            float d2 = Vector3.DistanceSquared(box.Center, f.CameraPosition);
            bool castAny = false;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = r.MaterialAt(s);
                if (material is null || mesh.GetIndices(s).Length == 0) continue;
                var item = new DrawItem(mesh, s, material, world, d2);
                if (merged && !material.Transparent)
                {
                    // Drawn and cast through its merged mesh; still counted in the static map's extent and signature.
                    _batches.Add(item, r.CastShadows, box.Center);
                    if (castsStatic) staticSignature += PartHash(item);
                    castAny |= castsStatic;
                    continue;
                }
                if (visible) (material.Transparent ? f.Transparent : f.Opaque).Add(item);
                if (material.Transparent) continue;
                if (castsStatic)
                {
                    f.StaticCasters.Add(item);
                    staticSignature += PartHash(item);
                }
                else if (castsDynamic) f.DynamicCasters.Add(item);
                castAny |= castsStatic || castsDynamic;
            }
            if (!castAny) continue;
            var inLight = Vector3.Transform(box.Center, lightView);
            if (castsStatic) staticBounds.Add(inLight, radius);
            else dynamicBounds.Add(inLight, radius);
        }

        _batches.EndFrame();
        _batches.AddTo(f, frustum);

        if (f.ShadowsEnabled)
        {
            f.StaticShadow = _shadowPlanner.PlanStatic(lightView, f.LightDirection, staticBounds, staticSignature, lightCenter, lightRadius, quality.ShadowMapSize);
            f.StaticShadowVersion = _shadowPlanner.StaticVersion;
            if (!dynamicBounds.IsEmpty)
            {
                f.HasDynamicShadow = true;
                (f.DynamicShadow, f.DynamicShadowRect) = ShadowPlanner.PlanDynamic(lightView, dynamicBounds, lightCenter, lightRadius,
                    Math.Max(MinDynamicMapSize, quality.ShadowMapSize / 2));
            }
        }
        f.Opaque.Sort(static (a, b) => a.Material.RenderQueue != b.Material.RenderQueue
            ? a.Material.RenderQueue.CompareTo(b.Material.RenderQueue) : a.DistanceSquared.CompareTo(b.DistanceSquared));
        f.Transparent.Sort(static (a, b) => a.Material.RenderQueue != b.Material.RenderQueue
            ? a.Material.RenderQueue.CompareTo(b.Material.RenderQueue) : b.DistanceSquared.CompareTo(a.DistanceSquared));
        return f;
    }

    /// <summary>
    /// The light's view and the bounding sphere of the camera's view up to <paramref name="distance"/>, its centre
    /// in light space. The sphere's size depends only on the camera's lens, and its centre snaps to whole texels of
    /// a map of <paramref name="mapSize"/>, so a box around it does not crawl while the camera moves.
    /// </summary>
    private static (Matrix4x4 View, Vector3 CenterInLight, float Radius) ShadowBox(
        Camera camera, float aspect, float distance, Vector3 lightDirection, int mapSize)
    {
        float near = camera.NearClip;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float tanX = tanY * aspect;
        // Bounding sphere of the view slice near..distance, on the view axis.
        float diagonal2 = tanX * tanX + tanY * tanY;
        float centerDepth = Math.Clamp((near + distance) * 0.5f * (1f + diagonal2), near, distance);
        float radius = MathF.Sqrt(MathF.Max(
            (distance - centerDepth) * (distance - centerDepth) + distance * distance * diagonal2,
            (centerDepth - near) * (centerDepth - near) + near * near * diagonal2));
        var center = camera.Transform.Position + camera.Transform.Forward * centerDepth;

        var up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, lightDirection, up);
        var c = Vector3.Transform(center, view);
        float texel = 2f * radius / mapSize;
        c.X = MathF.Floor(c.X / texel) * texel;
        c.Y = MathF.Floor(c.Y / texel) * texel;
        return (view, c, radius);
    }

    /// <summary>
    /// One standing part's share of a signature that tells when what was built from a set of parts (the static
    /// shadow map, a merged mesh) must be built again; summed, so the order of renderers does not matter.
    /// </summary>
    internal static long PartHash(in DrawItem item)
    {
        var hash = new HashCode();
        hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.Mesh));
        hash.Add(item.Mesh.Version);
        hash.Add(item.SubMesh);
        hash.Add(item.World);
        return hash.ToHashCode();
    }

    private static bool InShadowBox(Matrix4x4 lightView, Vector3 center, float radius, Vector3 sphere, float sphereRadius)
    {
        var p = Vector3.Transform(sphere, lightView);
        float reach = radius + sphereRadius;
        return MathF.Abs(p.X - center.X) <= reach && MathF.Abs(p.Y - center.Y) <= reach
            && p.Z >= center.Z - reach && p.Z <= center.Z + reach + ShadowPlanner.CasterReach;
    }

    /// <summary>OpenGL-style orthographic projection (clip depth −1..1) in row-vector convention.</summary>
    internal static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) =>
        new(2f / (right - left), 0, 0, 0,
            0, 2f / (top - bottom), 0, 0,
            0, 0, -2f / (far - near), 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);
}

/// <summary>A host's drawing backend. Called once per frame on the game thread, after the immediate-mode GUI handlers.</summary>
public interface IRenderer
{
    void RenderFrame(EngineContext context);
}

/// <summary>The headless host's renderer: draws nothing, and fails screen captures because there are no pixels.</summary>
public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void RenderFrame(EngineContext context)
    {
        if (!context.Rendering.HasPendingCaptures) return;
        foreach (var capture in context.Rendering.TakePendingCaptures())
            capture.Fail("This host draws nothing, so there is no screen to capture; run under the desktop host.");
    }
}
