using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

public enum CameraClearMode
{
    /// <summary>Clears to <see cref="RenderSettings.SkyColor"/>.</summary>
    Sky,

    /// <summary>Clears to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
}

/// <summary>
/// A perspective view from its transform, looking along forward (local −Z) with local +Y up. The main camera
/// renders the frame: an enabled camera on an active object tagged "MainCamera" when there is one, otherwise
/// the enabled camera with the lowest <see cref="Depth"/> (the earliest added wins a tie). Changes show in the
/// next rendered frame. Game thread only.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;

    /// <summary>The camera that renders the frame, or null when none is enabled.</summary>
    public static Camera? Main => EngineContext.Current.Rendering.FindMainCamera();

    /// <summary>Vertical field of view in degrees, 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value >= 1f && value <= 179f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view runs 1..179 degrees.");
            _fieldOfView = value;
        }
    }

    /// <summary>Nearest visible distance in metres, above 0 and below <see cref="FarClip"/>.</summary>
    public float NearClip
    {
        get => _nearClip;
        set => SetClipPlanes(value, _farClip);
    }

    /// <summary>Farthest visible distance in metres. The quality level's draw distance may cut it shorter.</summary>
    public float FarClip
    {
        get => _farClip;
        set => SetClipPlanes(_nearClip, value);
    }

    /// <summary>Ordering among cameras: the lowest depth is the main camera.</summary>
    public float Depth { get; set; }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    internal int TrackOrder;

    public void SetClipPlanes(float near, float far)
    {
        if (!(near > 0f) || !(far > near) || !float.IsFinite(far))
            throw new ArgumentOutOfRangeException(nameof(far), $"Clip planes need 0 < near < far (metres); got {near}..{far}.");
        _nearClip = near;
        _farClip = far;
    }

    /// <summary>Width over height of the current screen.</summary>
    public float Aspect
    {
        get
        {
            var p = EngineContext.Current.Screen.Profile;
            return p.Width / (float)p.Height;
        }
    }

    /// <summary>World to camera space: the camera at the origin looking along −Z. Scale of the transform is ignored.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view)
            ? view : Matrix4x4.Identity;

    /// <summary>
    /// Camera to clip space for <paramref name="aspect"/> and the given far distance (default <see cref="FarClip"/>),
    /// with clip depth −1 (near) .. 1 (far) as OpenGL expects. Row-vector convention, as System.Numerics.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect, float? farClip = null) =>
        Perspective(_fieldOfView, aspect, _nearClip, Math.Max(farClip ?? _farClip, _nearClip * 1.001f));

    internal static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>
    /// Where a world point appears on the current screen: X, Y in window pixels from the top-left (+Y down) and
    /// Z the distance in front of the camera in metres (negative behind it, where X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = EngineContext.Current.Screen.Profile;
        var view = ViewMatrix;
        var clip = Vector4.Transform(new Vector4(world, 1f), view * GetProjectionMatrix(p.Width / (float)p.Height));
        float depth = -Vector3.Transform(world, view).Z;
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(float.NaN, float.NaN, depth);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector3((nx + 1f) * 0.5f * p.Width, (1f - ny) * 0.5f * p.Height, depth);
    }

    internal override void OnActivationChanged() => EngineContext.Current.Rendering.Track(this);

    internal override void OnRemoved() => EngineContext.Current.Rendering.Untrack(this);
}
