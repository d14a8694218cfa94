using System.Collections;
using System.Runtime.CompilerServices;
using Vehicles;

namespace DrivingSchool.Flow;

/// <summary>How an attempt ended.</summary>
public enum AttemptEnding
{
    Crash,
    Finish,
}

/// <summary>
/// What the car acted on in each fixed step of one attempt, from its first step to the step that ended it. Kept as
/// runs of equal steps: a held key or a resting car is one run however long, so a minute of driving takes a few
/// kilobytes. Reads back as one step per fixed step, for <see cref="VehicleController.PlayBack"/>.
/// </summary>
public sealed class AttemptRecording : IReadOnlyList<DriveStep>
{
    /// <summary>Ten minutes of fixed steps; an attempt that runs longer is not kept for a replay.</summary>
    public const int MaxSteps = 10 * 60 * 60;

    private readonly List<int> _runStarts = [];
    private readonly List<DriveStep> _runSteps = [];

    /// <summary>Fixed steps recorded.</summary>
    public int Count { get; private set; }

    /// <summary>Runs of equal steps held.</summary>
    public int Runs => _runSteps.Count;

    /// <summary>Bytes the runs take in memory.</summary>
    public int Bytes => Runs * (sizeof(int) + Unsafe.SizeOf<DriveStep>());

    /// <summary>True once more than <see cref="MaxSteps"/> were offered: the recording is incomplete and plays nothing.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>How the attempt ended, and after how many steps; null while it runs.</summary>
    public (AttemptEnding Ending, int Step)? Result { get; private set; }

    /// <summary>The attempt's time by its clock, kept at its ending; 0 when the level had no clock.</summary>
    public float Seconds { get; private set; }

    /// <summary>True when the recording holds a whole attempt, from the spawn to its ending.</summary>
    public bool IsComplete => Result is not null && !Overflowed;

    public DriveStep this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The recording holds {Count} steps.");
            int run = _runStarts.BinarySearch(index);
            return _runSteps[run >= 0 ? run : ~run - 1];
        }
    }

    /// <summary>The next fixed step; ignored once the attempt has ended.</summary>
    public void Add(DriveStep step)
    {
        if (Result is not null) return;
        if (Count >= MaxSteps)
        {
            Overflowed = true;
            return;
        }
        if (Runs == 0 || _runSteps[^1] != step)
        {
            _runStarts.Add(Count);
            _runSteps.Add(step);
        }
        Count++;
    }

    /// <summary>The attempt ended in the last recorded step, after <paramref name="seconds"/> by its clock; only the first ending counts.</summary>
    public void End(AttemptEnding ending, float seconds = 0f)
    {
        if (Result is not null) return;
        Result = (ending, Count);
        Seconds = seconds;
    }

    public IEnumerator<DriveStep> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
