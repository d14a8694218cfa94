using System.Numerics;
using Engine.Core;
using Engine.UI;
using Vehicles.Internal;
using RenderCamera = Engine.Rendering.Camera;

namespace Vehicles;

/// <summary>
/// The driving camera: a script beside the engine's <see cref="RenderCamera"/>, one per game. It places its object
/// in its late-update handler, after the car has moved in the frame's fixed steps and the game's scripts have run.
/// <para>
/// Each frame it first raises <see cref="BeforeModeUpdate"/> (the game moves <see cref="FollowObject"/> there), then
/// runs its <see cref="Mode"/>. Entering <see cref="VehicleCameraMode.FirstPerson"/> parents the camera's object
/// under <see cref="FollowObject"/> with local position zero and local rotation identity, so the follow object's own
/// placement is the eye point; the camera then belongs to the follow object's hierarchy and is destroyed with it,
/// so switch modes before destroying the car. Every other mode detaches it and follows the car smoothly.
/// A level starts in <see cref="VehicleCameraMode.Chase"/> (<see cref="DefaultMode"/>), the view that shows the car
/// and its gap best; the game may set another.
/// </para>
/// Game thread only.
/// </summary>
public sealed partial class VehicleCamera : Script
{
    private sealed class Slot
    {
        public VehicleCamera? Camera;
    }

    private static readonly PerContext<Slot> Store = new(_ => new Slot());

    public const VehicleCameraMode DefaultMode = VehicleCameraMode.Chase;

    private VehicleCameraMode _mode = DefaultMode;
    private VehicleController? _target;

    /// <summary>The game's driving camera, or null when there is none (or it has been destroyed).</summary>
    public static VehicleCamera? Instance
    {
        get
        {
            var camera = Store.Current.Camera;
            return camera.Exists() ? camera : null;
        }
    }

    /// <summary>The car to follow; without one the active player vehicle (<see cref="VehicleSceneManager"/>).</summary>
    public VehicleController? Target
    {
        get => _target.Exists() ? _target : VehicleSceneManager.ActivePlayerVehicle;
        set
        {
            _target = value;
            SnapNextFrame();
        }
    }

    /// <summary>The object first person rides on, assigned by the game (usually a child of the car at the driver's eyes).</summary>
    public Transform? FollowObject { get; set; }

    /// <summary>
    /// Raised every frame at the start of this camera's late-update handler, before it places itself: move
    /// <see cref="FollowObject"/> here so the view of this frame already uses its new placement.
    /// </summary>
    public event Action? BeforeModeUpdate;

    /// <summary>The current view; setting it enters that view at once, cutting rather than blending.</summary>
    public VehicleCameraMode Mode
    {
        get => _mode;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a camera mode.");
            _mode = value;
            _spot = null;
            ResetCamera();
        }
    }

    /// <summary>The engine camera on this object, or null when none was added.</summary>
    public RenderCamera? Camera => GetComponent<RenderCamera>();

    /// <summary>
    /// Leaves the view for one that shows the sphere at <paramref name="centre"/> of <paramref name="radius"/> metres
    /// whole inside <paramref name="area"/> of the window (pixels from the top-left, +Y down), looking down on it
    /// from behind the car, gliding there from wherever the camera is: to show what happened while a panel covers
    /// the rest of the screen. Call it again whenever the area or the spot moves; setting <see cref="Mode"/> ends it.
    /// </summary>
    public void FrameSpot(Vector3 centre, float radius, Rect area)
    {
        if (!float.IsFinite(radius) || radius <= 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The spot's radius is a positive number of metres.");
        if (!(area.Width > 0f && area.Height > 0f)) throw new ArgumentOutOfRangeException(nameof(area), area, "The area must have a width and a height.");
        if (_spot is null) Detach();
        _spot = new Spot(centre, radius, area);
    }

    /// <summary>Switches to the next view, from the last back to <see cref="VehicleCameraMode.FirstPerson"/>.</summary>
    public void NextCameraMode() => Mode = (VehicleCameraMode)(((int)_mode + 1) % Enum.GetValues<VehicleCameraMode>().Length);

    /// <summary>
    /// Re-enters the current view: first person attaches to <see cref="FollowObject"/>, the other views detach and
    /// jump straight to their place at the next late update instead of gliding there. Call it after moving the car
    /// to a new spawn point.
    /// </summary>
    public void ResetCamera()
    {
        ApplyFieldOfView();
        if (_mode == VehicleCameraMode.FirstPerson) AttachToFollowObject();
        else Detach();
        SnapNextFrame();
    }

    /// <summary>Creation: the first driving camera of a game becomes <see cref="Instance"/>; a later one warns and removes itself.</summary>
    protected override void OnCreate()
    {
        var slot = Store.Current;
        if (slot.Camera.Exists() && slot.Camera != this)
        {
            Log.Warning($"A second VehicleCamera on '{Name}' was removed: '{slot.Camera.Name}' is already the driving camera.");
            Enabled = false;
            Destroy(this);
            return;
        }
        slot.Camera = this;
        ApplyFieldOfView();
        SnapNextFrame();
    }

    protected override void OnDestroyed()
    {
        var slot = Store.Current;
        if (slot.Camera == this) slot.Camera = null;
    }

    /// <summary>Every frame after the per-frame handlers: the hook, then the view.</summary>
    protected override void OnLateUpdate()
    {
        BeforeModeUpdate?.Invoke();
        ApplyFieldOfView();
        if (Target is not { } target) return;
        PlaceForMode(target, Time.DeltaTime);
    }
}
