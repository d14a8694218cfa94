using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Decides what the two shadow maps cover. The static map holds every caster that has never moved and is
/// redrawn only when that set, the sun, the map size or its region changes: on a course that fits, its region is
/// the casters' own extent, so it is drawn once per level; a larger world gets a region around the camera that
/// moves only when the camera's shadow range leaves it. The dynamic map holds the casters that have moved (the
/// car, moving obstacles) near the camera, in a box fitted to them, and is redrawn every frame.
/// Light space looks along −Z: nearer to the light means larger Z.
/// </summary>
internal sealed class ShadowPlanner
{
    /// <summary>Extra depth behind a shadow box, in metres, so tall casters outside it still shade what is inside.</summary>
    public const float CasterReach = 60f;

    /// <summary>Depth offset in texels of the map, before the slope factor the shader applies.</summary>
    private const float BiasTexels = 1.5f;

    /// <summary>The static region is at most this many times the camera's shadow range, so its texels stay fine.</summary>
    private const float StaticReach = 1.5f;

    /// <summary>The dynamic box's half side snaps up to a power of two metres, at least this, so it rarely changes size.</summary>
    private const float MinDynamicHalf = 4f;

    private Vector2 _staticCentre;
    private float _staticHalf;
    private bool _staticFollowsCamera;
    private long _staticSignature;
    private int _staticSize;
    private Vector3 _staticLight;

    /// <summary>Moves whenever the static map must be redrawn.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>
    /// The static map's view for casters whose light-space bounds are <paramref name="casters"/> and whose
    /// content hashes to <paramref name="signature"/>; the camera's shadow range is the sphere at
    /// <paramref name="camera"/> (light space) of <paramref name="radius"/>.
    /// </summary>
    public ShadowView PlanStatic(Matrix4x4 lightView, Vector3 lightDirection, LightBounds casters, long signature, Vector3 camera, float radius, int size)
    {
        float cap = radius * StaticReach;
        Vector2 centre;
        float half;
        bool follows;
        if (casters.IsEmpty || casters.HalfSide <= cap)
        {
            centre = casters.IsEmpty ? new Vector2(camera.X, camera.Y) : casters.Centre;
            half = casters.IsEmpty ? radius : casters.HalfSide + 1f;
            follows = false;
        }
        else if (_staticFollowsCamera && Vector2.Distance(_staticCentre, new Vector2(camera.X, camera.Y)) + radius <= _staticHalf)
        {
            centre = _staticCentre;
            half = _staticHalf;
            follows = true;
        }
        else
        {
            centre = new Vector2(camera.X, camera.Y);
            half = cap;
            follows = true;
        }
        centre = Snap(centre, 2f * half / size);

        if (centre != _staticCentre || half != _staticHalf || signature != _staticSignature || size != _staticSize || lightDirection != _staticLight)
        {
            StaticVersion++;
            (_staticCentre, _staticHalf, _staticFollowsCamera, _staticSignature, _staticSize, _staticLight) = (centre, half, follows, signature, size, lightDirection);
        }
        float top = casters.IsEmpty ? camera.Z + radius : casters.MaxZ;
        float bottom = casters.IsEmpty ? camera.Z - radius : casters.MinZ;
        return View(lightView, centre, half, top + 1f, bottom - CasterReach, size);
    }

    /// <summary>
    /// The dynamic map's view around casters whose light-space bounds are <paramref name="casters"/>, never larger
    /// than the camera's shadow box (<paramref name="camera"/>, <paramref name="radius"/>); also the casters'
    /// rectangle in the map (u0, v0, u1, v1), outside which they shade nothing.
    /// </summary>
    public static (ShadowView View, Vector4 Rect) PlanDynamic(Matrix4x4 lightView, LightBounds casters, Vector3 camera, float radius, int size)
    {
        float half = MathF.Max(MinDynamicHalf, MathF.Pow(2f, MathF.Ceiling(MathF.Log2(casters.HalfSide + 0.5f))));
        Vector2 centre;
        if (half >= radius)
        {
            half = radius;
            centre = new Vector2(camera.X, camera.Y);
        }
        else centre = casters.Centre;
        centre = Snap(centre, 2f * half / size);
        var view = View(lightView, centre, half, camera.Z + radius + CasterReach, camera.Z - radius, size);
        Vector2 low = (casters.Min - centre) / (2f * half) + new Vector2(0.5f), high = (casters.Max - centre) / (2f * half) + new Vector2(0.5f);
        float margin = 2f / size;
        return (view, new Vector4(low.X - margin, low.Y - margin, high.X + margin, high.Y + margin));
    }

    /// <summary>Centres snap to whole texels, so shadow edges do not crawl while the region follows something.</summary>
    private static Vector2 Snap(Vector2 centre, float texel) =>
        new(MathF.Floor(centre.X / texel) * texel, MathF.Floor(centre.Y / texel) * texel);

    private static ShadowView View(Matrix4x4 lightView, Vector2 centre, float half, float top, float bottom, int size)
    {
        float near = -top, far = -bottom;
        var projection = RenderSystem.Orthographic(centre.X - half, centre.X + half, centre.Y - half, centre.Y + half, near, far);
        float bias = BiasTexels * (2f * half / size) / (far - near);
        return new ShadowView(lightView, projection, size, bias);
    }
}

/// <summary>Bounds of bounding spheres in light space: a rectangle across the light and a depth range along it.</summary>
internal struct LightBounds
{
    public Vector2 Min, Max;
    public float MinZ, MaxZ;
    public bool IsEmpty;

    public static LightBounds Empty => new() { IsEmpty = true };

    public readonly Vector2 Centre => (Min + Max) * 0.5f;

    /// <summary>Half the longer side of the rectangle.</summary>
    public readonly float HalfSide => IsEmpty ? 0f : MathF.Max(Max.X - Min.X, Max.Y - Min.Y) * 0.5f;

    public void Add(Vector3 centre, float radius)
    {
        var r = new Vector2(radius);
        var p = new Vector2(centre.X, centre.Y);
        if (IsEmpty)
        {
            (Min, Max, MinZ, MaxZ, IsEmpty) = (p - r, p + r, centre.Z - radius, centre.Z + radius, false);
            return;
        }
        Min = Vector2.Min(Min, p - r);
        Max = Vector2.Max(Max, p + r);
        MinZ = MathF.Min(MinZ, centre.Z - radius);
        MaxZ = MathF.Max(MaxZ, centre.Z + radius);
    }
}
