using Engine.Core;

namespace DrivingSchool.Flow;

/// <summary>
/// Times the attempt in game time: from the first fixed step with the player's car in the scene (the first step it
/// can move) until the attempt ends, by a crash or at the finish. Lives on the level manager's object. Game thread.
/// </summary>
public sealed class AttemptClock : Script
{
    /// <summary>Seconds the course's reference path takes at its own speeds (the stars are earned against it).</summary>
    public float plannedSeconds;

    /// <summary>Game seconds of the attempt so far; frozen once it has ended.</summary>
    public float Seconds { get; private set; }

    protected override void OnFixedStep()
    {
        var manager = Game_Manager.Instance;
        if (!Car.instance.Exists() || !manager.Exists() || manager.gameOver) return;
        Seconds += Time.FixedDeltaTime;
    }
}
