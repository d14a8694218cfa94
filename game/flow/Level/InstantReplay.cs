using DrivingSchool.Common;
using DrivingSchool.Controls;
using Engine.Core;
using Vehicles;

namespace DrivingSchool.Flow;

/// <summary>
/// Records every fixed step of the attempt, and plays a finished attempt again: <see cref="Play"/> loads the level
/// afresh and the new scene's car drives itself by the recording from the spawn, so the physics meets the same
/// crash or finish at the same step. A replay writes nothing of its result (the level's car and panels ask
/// <see cref="IsReplay"/>), and when it ends the same result panel opens again. On the level manager's object; the
/// manager hands it the car. Game thread only.
/// </summary>
public sealed class InstantReplay : Script
{
    /// <summary>Steps a replay may run past the recording's end without reaching its ending before the panel opens anyway.</summary>
    public const int GraceSteps = 60;

    /// <summary>The recording the next level scene plays; set by <see cref="Play"/>, taken by that scene's car.</summary>
    private static readonly PerContext<AttemptRecording> Pending = new();

    /// <summary>The banner and camera button shown over a replay; hidden otherwise.</summary>
    public GameObject? view;

    private VehicleController? _car;
    private int _stepsPastEnd;
    private bool _skipped;

    /// <summary>This attempt's recording, or the recording this scene plays back.</summary>
    public AttemptRecording Recording { get; private set; } = new();

    /// <summary>This scene plays an earlier attempt back.</summary>
    public bool IsReplay { get; private set; }

    /// <summary>How the replay ended, and at which step; null before it ends and outside a replay.</summary>
    public (AttemptEnding Ending, int Step)? ReplayResult { get; private set; }

    /// <summary>A whole attempt is recorded and can be played again.</summary>
    public bool CanReplay => Recording.IsComplete;

    /// <summary>
    /// The car has been spawned: it records its steps, or, when a replay was asked for, plays that recording. Call
    /// it once, when the scene is created.
    /// </summary>
    public void Begin(VehicleController car)
    {
        _car = car;
        if (Pending.Value is { } recording)
        {
            Pending.Value = null;
            Recording = recording;
            IsReplay = true;
            car.PlayBack(recording);
        }
        else
        {
            car.Stepped += Recording.Add;
        }
        if (view.Exists()) view.SetActive(IsReplay);
    }

    /// <summary>The car ended the attempt in the step it just took.</summary>
    public void Ended(AttemptEnding ending)
    {
        if (view.Exists()) view.SetActive(false);
        if (!IsReplay)
        {
            var clock = Game_Manager.Instance?.level_Complete?.clock;
            Recording.End(ending, clock.Exists() ? clock.Seconds : 0f);
            Log.Info($"Attempt recorded: {ending} after {Recording.Count} steps, {Recording.Runs} runs, {Recording.Bytes} bytes.");
            return;
        }
        if (ReplayResult is not null) return;
        ReplayResult = (ending, _car.Exists() ? _car.PlaybackStep : -1);
        // A skip ends early on purpose: only a replay left to run can disagree with its attempt.
        if (!_skipped && ReplayResult != Recording.Result)
            Log.Warning($"The replay ended in {ReplayResult} where the attempt ended in {Recording.Result}.");
    }

    /// <summary>Plays the recorded attempt again in a fresh load of this level; does nothing without a whole recording.</summary>
    public void Play()
    {
        if (!CanReplay) return;
        Pending.Value = Recording;
        Time.TimeScale = 1f;
        Scenes.LoadAsync(GameObject.Scene.Name);
    }

    /// <summary>Ends the replay now and opens the panel the attempt ended with.</summary>
    public void Skip()
    {
        if (!IsReplay || ReplayResult is not null || Recording.Result is not { } result) return;
        if (!Car.instance.Exists()) return;
        Log.Info($"Replay ended before its ending, at step {(_car.Exists() ? _car.PlaybackStep : -1)}.");
        _skipped = true;
        Car.instance.EndAsRecorded(result.Ending);
    }

    /// <summary>Switches the car camera to its next view, as the driving controls' camera button does.</summary>
    public void ChangeCamera()
    {
        if (VehicleCamera.Instance is { } camera) CameraChoice.Next(camera);
    }

    /// <summary>A replay that ran past its recording without its ending (a frame-timed part moved otherwise) still ends.</summary>
    protected override void OnFixedStep()
    {
        if (!IsReplay || ReplayResult is not null || !_car.Exists()) return;
        if (_car.PlaybackStep < Recording.Count || ++_stepsPastEnd < GraceSteps) return;
        Log.Warning($"The replay ran {GraceSteps} steps past the recording without the attempt's ending; its panel opens anyway.");
        Skip();
    }
}
