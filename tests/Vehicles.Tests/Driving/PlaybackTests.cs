/*
 * Checks that a recorded drive can be replayed exactly and that a car in playback ignores its
 * player. Track builds a game with a floor and a car and logs each DriveStep along with the car's
 * pose. RecordDrive runs a scripted drive on one Track; its Steps are then handed to PlayBack on
 * the car of a second Track, and the two logs are compared. Both cars must start from the same
 * untouched state, because a difference at the start would carry through the whole drive.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Vehicles.Tests.Driving;

public class PlaybackTests
{
    /// <summary>A car on a floor, stepped from its creation on: nothing has moved it before the first recorded step.</summary>
    private sealed class Track : IDisposable
    {
        /// <summary>
        /// The game is created before the settings are touched or the car is instantiated, because
        /// both belong to the current game.
        /// </summary>
        public Track(double frameTime)
        {
            var resources = new ResourceCatalog();
            VehicleResources.Register(resources);
            Game = new TestGame(resources: resources, frameTime: frameTime);
            VehicleSettings.Instance.InputType = InputType.Mobile;
            var floor = new GameObject("Floor");
            // A 1 m thick box centred at −0.5 puts the floor's surface at y = 0, where the car is
            // placed.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            Car = Resources.Instantiate(VehicleResources.CarPath, Vector3.Zero, Quaternion.Identity)!.GetComponent<VehicleController>()!;
            // Step and pose are added together, so the same index in both lists refers to the same
            // fixed step.
            Car.Stepped += step =>
            {
                Steps.Add(step);
                Poses.Add((Car.Transform.Position, Car.Transform.Rotation));
            };
        }

        public TestGame Game { get; }

        public VehicleController Car { get; }

        public List<DriveStep> Steps { get; } = [];

        /// <summary>The car's pose at the start of each fixed step.</summary>
        public List<(Vector3 Position, Quaternion Rotation)> Poses { get; } = [];

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Full gas through an upshift, a bend, a stop, reverse (a clutch that ends on a frame), and back: every
    /// part of what a step holds changes at least once.
    /// </summary>
    private static Track RecordDrive()
    {
        var track = new Track(1.0 / 60.0);
        // 480 frames at 60 per second make an 8 s drive.
        for (int frame = 0; frame < 480; frame++)
        {
            var car = track.Car;
            // Gas runs for frames 0–199 and, in reverse, 330–419. Steering covers 120–199, braking
            // 200–319 with the handbrake on during 250–259, and the change to reverse starts at
            // 320, after the stop. The last 60 frames coast.
            car.Gas = frame is < 200 or (>= 330 and < 420) ? 1f : 0f;
            car.Steer = frame is >= 120 and < 200 ? 0.6f : 0f;
            car.Brake = frame is >= 200 and < 320 ? 1f : 0f;
            car.Handbrake = frame is >= 250 and < 260 ? 1f : 0f;
            if (frame == 320) car.StartRoutine(nameof(VehicleController.ChangeGear), VehicleController.ReverseGear);
            // Inputs are set before the frame runs, so the steps inside it already use them.
            track.Game.Frames();
        }
        return track;
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 45.0)]
    [InlineData(1.0 / 144.0)]
    public void A_recording_played_back_from_the_same_start_drives_through_the_same_poses_at_any_frame_rate(double frameTime)
    {
        using var original = RecordDrive();
        // These checks make sure the recording contains an upshift, reverse and an open clutch;
        // without them a dull drive could pass the comparison.
        Assert.Contains(original.Steps, s => s.Gear > VehicleController.FirstGear);
        Assert.Contains(original.Steps, s => s.Gear == VehicleController.ReverseGear);
        Assert.Contains(original.Steps, s => s.Shifting);

        using var replay = new Track(frameTime);
        replay.Car.PlayBack(original.Steps);
        replay.Game.Until(() => replay.Car.PlaybackStep == original.Steps.Count, 20, "the recording never played to its end");

        // Playback is polled between frames, and a frame may hold several steps, so the replay can
        // have logged extra ones past the end. Take drops them.
        Assert.Equal(original.Steps, replay.Steps.Take(original.Steps.Count));
        // Poses are compared with ==, without tolerance: the replay has to match to the last bit.
        for (int i = 0; i < original.Poses.Count; i++)
            Assert.True(original.Poses[i] == replay.Poses[i], $"step {i}: the replay stands at {replay.Poses[i]}, the drive stood at {original.Poses[i]}");
    }

    [Fact]
    public void A_car_playing_back_ignores_its_player_and_coasts_in_its_last_gear_after_the_recording()
    {
        using var original = RecordDrive();
        // The shortened list ends before the drive does, so the gear to keep is that of its own
        // last step.
        var steps = original.Steps.Take(300).ToList();
        using var replay = new Track(1.0 / 60.0);
        replay.Car.PlayBack(steps);
        // A second PlayBack is refused while one is running.
        Assert.Throws<InvalidOperationException>(() => replay.Car.PlayBack(steps));

        replay.Game.Until(() => replay.Car.PlaybackStep == steps.Count, 10, "the recording never played to its end");
        replay.Car.Gas = 1f;
        replay.Car.Steer = 1f;
        // These frames run beyond the recording with the player pressing gas and steer, and supply
        // the steps checked at the end.
        replay.Game.Frames(30);

        Assert.Equal(steps.Count, replay.Car.PlaybackStep);
        Assert.Equal(0f, replay.Car.Gas);
        Assert.Equal(0f, replay.Car.Steer);
        Assert.Equal(steps[^1].Gear, replay.Car.CurrentGear);
        Assert.False(replay.Car.IsShifting);
        // After the recording, steps hold no gas or steering, keep the last recorded gear and have
        // the clutch closed.
        Assert.All(replay.Steps.Skip(steps.Count), s => Assert.Equal(new DriveStep(0f, 0f, 0f, 0f, 1f, steps[^1].Gear, false), s));
    }
}
