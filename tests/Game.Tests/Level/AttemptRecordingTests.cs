/*
 * Feeds steps into an AttemptRecording and compares what it reads back, by enumeration and by
 * index. It also checks how equal neighbours are grouped, and how an ending or too many steps
 * closes the recording.
 */
using DrivingSchool.Flow;
using Vehicles;

namespace Game.Tests.Level;

public sealed class AttemptRecordingTests
{
    private static DriveStep Gas(float gas, int gear = 0) => new(gas, 0f, 0f, 0f, 1f, gear, false);

    // Steps as gas values (a gear change as a negative value): what reads back and how many runs hold it.
    [Theory]
    [InlineData(new float[] { }, 0)]
    [InlineData(new[] { 1f }, 1)]
    [InlineData(new[] { 1f, 1f, 1f }, 1)]
    [InlineData(new[] { 0f, 1f, 1f, 0.5f, 0.5f, 1f }, 4)]
    [InlineData(new[] { 1f, -1f, -1f, 1f }, 3)]
    public void Steps_read_back_one_per_fixed_step_from_runs_of_equal_steps(float[] gas, int runs)
    {
        // The values 1, -1, -1, 1 become gears 0, 1, 1, 0 at full gas. That makes three runs, so a
        // change of gear alone must start a new one.
        var steps = gas.Select(g => g < 0f ? Gas(1f, gear: 1) : Gas(g)).ToArray();
        var recording = new AttemptRecording();
        foreach (var step in steps) recording.Add(step);

        Assert.Equal(steps, recording.ToArray());
        Assert.Equal(steps, Enumerable.Range(0, recording.Count).Select(i => recording[i]));
        Assert.Equal(runs, recording.Runs);
        // The index equal to the length is the first invalid one; for the empty recording that is
        // 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => recording[steps.Length]);
        Assert.Throws<ArgumentOutOfRangeException>(() => recording[-1]);
    }

    [Fact]
    public void The_first_ending_closes_the_recording_at_its_step()
    {
        var recording = new AttemptRecording();
        recording.Add(Gas(1f));
        Assert.False(recording.IsComplete);

        recording.Add(Gas(0.5f));
        recording.End(AttemptEnding.Crash);
        // Both calls come after the crash and must change nothing: the count stays 2 and the
        // result stays Crash.
        recording.Add(Gas(0f));
        recording.End(AttemptEnding.Finish);

        Assert.Equal((AttemptEnding.Crash, 2), recording.Result);
        Assert.Equal(2, recording.Count);
        Assert.True(recording.IsComplete);
    }

    [Fact]
    public void An_attempt_longer_than_the_limit_is_never_complete()
    {
        var recording = new AttemptRecording();
        // The loop includes its bound and so adds one step too many, and alternating gas keeps
        // neighbours from sharing a run.
        for (int i = 0; i <= AttemptRecording.MaxSteps; i++) recording.Add(Gas(i % 2));
        recording.End(AttemptEnding.Finish);

        Assert.True(recording.Overflowed);
        Assert.Equal(AttemptRecording.MaxSteps, recording.Count);
        Assert.False(recording.IsComplete);
    }
}
