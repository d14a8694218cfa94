using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;
using DrivingSchool.Tools.Courses.Geometry;
using Vehicles;

namespace DrivingSchool.Tools.Courses.Driving;

/// <summary>
/// Drives the real car along a course's reference path through <see cref="VehicleController.SetExternalInputs"/>,
/// one <see cref="PathRun"/> after another. At each stop it brakes to a standstill, changes gear through the car's
/// ChangeGear routine when the next run needs another (waiting out the clutch), and leaves no earlier than the
/// path's timing says (the stop's planned arrival plus its wait, which the generator chose so the car passes
/// moving gates while they are open). Between stops it steers the rear axle onto the path and keeps to the path's
/// timing: its target speeds, reached at a constant rate between neighbouring points.
/// <para>
/// Steering: the rear axle of a car that does not slide follows a curve of curvature tan(wheel angle) / wheelbase
/// whichever way it rolls, so the follower asks for the path's own curvature (looked up a little ahead, for the time
/// the wheels take to turn) corrected by the rear axle's sideways and heading errors. In distance travelled the
/// errors then die away like a damped spring whose length is <see cref="SettlingLength"/>, at any speed and in
/// reverse alike. Speed: the speed the path's timing gives for the time since the car left the last stop, corrected
/// by how far the car is ahead of or behind where that timing puts it, held by a PI controller on the forward speed
/// with the planned acceleration fed forward; a car late for a stop creeps the last centimetres to it, and the
/// brake holds it there.
/// </para>
/// Call <see cref="Control"/> on the host's thread once before every frame (one fixed step each).
/// </summary>
internal sealed class PathFollower
{
    /// <summary>Metres of travel over which the rear axle's offset from the path settles.</summary>
    private const float SettlingLength = 1.8f;
    private const float Damping = 0.85f;
    private const float LateralGain = 1f / (SettlingLength * SettlingLength);
    private const float HeadingGain = 2f * Damping / SettlingLength;

    /// <summary>Seconds ahead the path's curvature is read: about half the time the wheels need to reach an arc's lock.</summary>
    private const float SteerPreviewSeconds = 0.12f;

    /// <summary>m/s of target speed per metre the car is behind the path's timing, and the most it adds to catch up.</summary>
    private const float ScheduleGain = 1.2f;
    private const float MaxCatchUp = 0.6f;

    /// <summary>Slowest approach to a stop the car is late for, m/s, shed at <see cref="CreepDeceleration"/> over the last metres.</summary>
    private const float CreepSpeed = 0.6f;
    private const float CreepDeceleration = 0.8f;

    /// <summary>Metres short of a stop point at which the brake goes on; the car halts a few centimetres on.</summary>
    private const float StopTolerance = 0.04f;

    /// <summary>Forward speed, m/s, under which the car counts as standing.</summary>
    private const float Standstill = 0.03f;

    // Speed controller: about what full gas and full brake do to the car at low speed, and the PI gains.
    private const float GasAcceleration = 3.2f;
    private const float BrakeDeceleration = 7f;
    private const float ProportionalGain = 0.9f;
    private const float IntegralGain = 0.6f;
    private const float IntegralLimit = 1.5f;

    private enum Phase
    {
        Leaving,
        Driving,
        Stopping,
        Done,
    }

    private readonly VehicleController _car;
    private readonly IReadOnlyList<PathRun> _runs;
    private readonly float[] _departures;
    private readonly float[] _runStarts;
    private int _run;
    private Phase _phase = Phase.Leaving;
    private PathProbe _probe;
    private float _integral;
    private float _departedAt;
    private float _steer;

    public PathFollower(VehicleController car, IReadOnlyList<PathPoint> path)
    {
        _car = car;
        _runs = PathRun.Split(path);
        var timeline = new PathTimeline(path);
        _departures = _runs.Select(r => timeline.DepartTimes[r.First]).ToArray();
        _runStarts = new float[_runs.Count];
        for (int i = 1; i < _runs.Count; i++) _runStarts[i] = _runStarts[i - 1] + _runs[i - 1].Length;
        PlannedSeconds = timeline.Duration;
    }

    /// <summary>Seconds the path's own timing takes from the start to the final stop, waits included.</summary>
    public float PlannedSeconds { get; }

    /// <summary>True once the car stands at the final stop.</summary>
    public bool Done => _phase == Phase.Done;

    /// <summary>Metres along the whole path to the point nearest the rear axle at the last <see cref="Control"/>.</summary>
    public float PathDistance => _runStarts[_run] + Math.Clamp(_probe.Distance, 0f, _runs[_run].Length);

    /// <summary>The course's path point nearest the rear axle at the last <see cref="Control"/>.</summary>
    public int NearestPoint
    {
        get
        {
            var run = _runs[_run];
            int leg = run.First + _probe.Leg;
            float into = _probe.Distance - run.DistanceOf(leg);
            float legLength = run.DistanceOf(leg + 1) - run.DistanceOf(leg);
            return into > legLength / 2f ? leg + 1 : leg;
        }
    }

    /// <summary>Metres the rear axle was off the path at the last <see cref="Control"/>.</summary>
    public float Offset => MathF.Abs(_probe.Lateral);

    /// <summary>
    /// Sets the car's inputs for the next <paramref name="step"/> seconds; <paramref name="now"/> is game seconds
    /// since the course started.
    /// </summary>
    public void Control(float now, float step)
    {
        var run = _runs[_run];
        var pose = CarPose.Of(_car);
        _probe = run.Probe(pose.RearAxle, _probe.Leg);
        float speed = run.Direction * _car.ForwardSpeed;
        switch (_phase)
        {
            case Phase.Leaving:
                _steer = Steering(run, pose, speed);
                Hold();
                if (!InGear(run.Gear))
                {
                    if (!_car.IsShifting) _car.StartRoutine(nameof(VehicleController.ChangeGear), run.Gear == Gear.Forward ? VehicleController.FirstGear : VehicleController.ReverseGear);
                    return;
                }
                if (_car.IsShifting || now + 1e-4f < _departures[_run]) return;
                _phase = Phase.Driving;
                _integral = 0f;
                _departedAt = now;
                goto case Phase.Driving;
            case Phase.Driving:
                _steer = Steering(run, pose, speed);
                if (run.Length - _probe.Distance <= StopTolerance)
                {
                    _phase = Phase.Stopping;
                    goto case Phase.Stopping;
                }
                HoldSpeed(run, speed, now, step);
                return;
            case Phase.Stopping:
                Hold();
                if (MathF.Abs(speed) > Standstill) return;
                if (_run == _runs.Count - 1)
                {
                    _phase = Phase.Done;
                    return;
                }
                _run++;
                _probe = default;
                _phase = Phase.Leaving;
                return;
            default:
                Hold();
                return;
        }
    }

    private bool InGear(Gear gear) => gear == Gear.Forward ? _car.CurrentGear >= VehicleController.FirstGear : _car.CurrentGear == VehicleController.ReverseGear;

    /// <summary>Steering share −1..1 (positive right) that brings the rear axle onto the run and along it.</summary>
    private float Steering(PathRun run, CarPose pose, float speed)
    {
        var travel = Footprints.Forward(pose.Yaw) * run.Direction;
        float headingError = PathRun.WrapAngle(PathRun.AngleOf(travel) - _probe.Heading);
        float preview = MathF.Max(speed, 0f) * SteerPreviewSeconds;
        float curvature = run.CurvatureAt(_probe.Distance + preview) - LateralGain * _probe.Lateral - HeadingGain * MathF.Sin(headingError);
        // Positive wheel angles turn the nose left; in reverse the same angle bends the path of travel the other way.
        float wheelLeft = run.Direction * MathF.Atan(VehicleDimensions.Wheelbase * curvature) * 180f / MathF.PI;
        // Steer is a share of the full lock, which narrows above about 20 km/h; at the courses' top speed of 6 m/s
        // it is within 6 % of the walking-pace lock used here, and the feedback takes up the difference.
        return Math.Clamp(-wheelLeft / VehicleDimensions.MaxSteerAngle, -1f, 1f);
    }

    /// <summary>
    /// Gas or brake for the speed the path's timing asks for now, measured from the moment the car actually left
    /// the run's first stop, plus a little to make up for being behind (or less for being ahead) of where the timing
    /// puts it.
    /// </summary>
    private void HoldSpeed(PathRun run, float speed, float now, float step)
    {
        var plan = run.PlannedAt(now - _departedAt);
        float behind = plan.Distance - _probe.Distance;
        float target = MathF.Max(0f, plan.Speed + MathF.Min(ScheduleGain * behind, MaxCatchUp));
        float remaining = MathF.Max(0f, run.Length - _probe.Distance - StopTolerance);
        float creep = MathF.Min(CreepSpeed, MathF.Sqrt(2f * CreepDeceleration * remaining));
        float wantedAcceleration = plan.Acceleration;
        if (behind > 0f && creep > target)
        {
            target = creep;
            wantedAcceleration = 0f;
        }
        float error = target - speed;
        _integral = Math.Clamp(_integral + error * step, -IntegralLimit, IntegralLimit);
        float command = wantedAcceleration / GasAcceleration + ProportionalGain * error + IntegralGain * _integral;
        if (command >= 0f) _car.SetExternalInputs(command, 0f, _steer, 0f);
        else _car.SetExternalInputs(0f, -command * GasAcceleration / BrakeDeceleration, _steer, 0f);
    }

    private void Hold() => _car.SetExternalInputs(0f, 1f, _steer, 0f);
}
