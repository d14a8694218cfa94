using System.Numerics;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Vehicles;

namespace DrivingSchool.Flow;

/// <summary>
/// After a crash, keeps the car and the blinking obstacle it struck in sight beside the crash panel: every frame
/// it finds the largest part of the screen the panel's window leaves free (the saved layout places the window per
/// screen class, and it scales in as it opens) and has the car camera frame both there. On the crash panel's
/// object; the car's crash starts it. Game thread only.
/// </summary>
public sealed class CrashFraming : Script
{
    /// <summary>The car's own sphere round the middle of its body, m: half its footprint's diagonal.</summary>
    private static readonly float CarRadius = new Vector2(VehicleDimensions.BodyLength, VehicleDimensions.BodyWidth).Length() / 2f;

    /// <summary>An obstacle larger than this (a long wall) is framed by a sphere of <see cref="NearPartRadius"/> round the point the car touched.</summary>
    private const float LargestFramedRadius = 3f;

    private const float NearPartRadius = 2f;

    /// <summary>Canvas units kept clear between the window and the framed spot.</summary>
    private const float Margin = 16f;

    /// <summary>The crash panel's window, which the spot must stay out of.</summary>
    public RectTransform window = null!;

    private VehicleController? _car;
    private Vector3 _struckCentre;
    private float _struckRadius;

    /// <summary>From now on frames <paramref name="car"/> and <paramref name="struck"/>, which it touched at <paramref name="contactPoint"/>.</summary>
    public void Show(VehicleController car, GameObject struck, Vector3 contactPoint)
    {
        _car = car;
        (_struckCentre, _struckRadius) = struck.GetComponent<MeshRenderer>()?.WorldBounds is { } bounds && bounds.Extents.Length() <= LargestFramedRadius
            ? (bounds.Center, bounds.Extents.Length())
            : (contactPoint, NearPartRadius);
    }

    protected override void OnUpdate()
    {
        if (!_car.Exists() || VehicleCamera.Instance is not { } camera) return;
        var carCentre = _car.Transform.TransformPoint(new Vector3(0f, 0.7f, 0f));
        var (centre, radius) = Enclosing(carCentre, CarRadius, _struckCentre, _struckRadius);
        camera.FrameSpot(centre, radius, FreeArea());
    }

    /// <summary>
    /// The largest band of the screen beside the window (above, below, left or right of it, under the top row the
    /// banner keeps), by the side of the largest square it holds, since the framed spot is round.
    /// </summary>
    private Rect FreeArea()
    {
        float pixelsPerUnit = GameObject.Rect().LocalToWorld.M11;
        float margin = Margin * pixelsPerUnit;
        float top = ControlsLayout.TopInset * pixelsPerUnit;
        float width = Screen.Width, height = Screen.Height;
        var (tl, tr, br, bl) = window.GetScreenCorners();
        var min = Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl)) - new Vector2(margin);
        var max = Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl)) + new Vector2(margin);
        var bands = new[]
        {
            Band(0f, top, width, min.Y),
            Band(0f, MathF.Max(top, max.Y), width, height),
            Band(0f, top, min.X, height),
            Band(max.X, top, width, height),
        };
        var best = bands[0];
        foreach (var band in bands)
            if (MathF.Min(band.Width, band.Height) > MathF.Min(best.Width, best.Height)) best = band;
        // A window over the whole screen leaves nothing: frame the spot in the middle rather than nowhere.
        return best.Width >= 1f && best.Height >= 1f ? best : new Rect(0f, top, width, MathF.Max(1f, height - top));
    }

    private static Rect Band(float left, float top, float right, float bottom) =>
        new(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));

    /// <summary>The smallest sphere holding both spheres.</summary>
    private static (Vector3 Centre, float Radius) Enclosing(Vector3 a, float ra, Vector3 b, float rb)
    {
        float d = Vector3.Distance(a, b);
        if (d + rb <= ra) return (a, ra);
        if (d + ra <= rb) return (b, rb);
        float r = (d + ra + rb) / 2f;
        return (a + (b - a) * ((r - ra) / d), r);
    }
}
