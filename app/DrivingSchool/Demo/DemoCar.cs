using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Demo;

/// <summary>
/// Drives forward while Up or W is held. Reaching the finish raises the flag, logs it once and counts it in the
/// "demo.finishes" preference.
/// </summary>
internal sealed class DemoCar : Script
{
    /// <summary>Metres per second of game time.</summary>
    public const float Speed = 5f;

    /// <summary>Metres from the start to the finish.</summary>
    public const float FinishDistance = 10f;

    public GameObject? Flag { get; set; }

    private float _driven;
    private bool _finished;
    private System.Numerics.Vector3 _start;

    /// <summary>The first frame: remembers where the car starts.</summary>
    protected override void OnStart() => _start = Transform.Position;

    /// <summary>The panel's reset button: puts the car back at the start (the flag stays up once raised).</summary>
    public void ResetClick()
    {
        Transform.Position = _start;
        _driven = 0f;
    }

    /// <summary>Every frame: moves by the frame's game time, so the car stands still while the game is paused.</summary>
    protected override void OnUpdate()
    {
        if (!Input.GetKey(Key.Up) && !Input.GetKey(Key.W)) return;
        float step = Speed * Time.DeltaTime;
        Transform.Translate(Transform.Forward * step);
        _driven += step;
        if (_finished || _driven < FinishDistance) return;
        _finished = true;
        Flag?.SetActive(true);
        var prefs = EngineContext.Current.Prefs;
        prefs.SetInt("demo.finishes", prefs.GetInt("demo.finishes") + 1);
        Log.Info("Demo: the car reached the finish");
    }
}
