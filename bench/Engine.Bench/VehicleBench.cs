/*
 * Prints driving figures for a simulated car and the wall time its frames take. Each test builds a
 * fresh Drive, which starts a headless host, lays a floor and lets the cars settle, then sets gas,
 * brake and steering directly and steps the host. The figures count frames at 60 per second, so
 * the machine's speed does not affect them; only the cost test reads a Stopwatch. Cars are created
 * and looked up through static calls, and each Drive is disposed before the next one opens.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Vehicles;

namespace Engine.Bench;

/// <summary>
/// (a) The car's driving figures on flat ground, measured on the headless host's virtual clock: top speed with and
/// without full boost, 0–50 km/h, full-brake distance from 30 km/h, reverse speed and the full-lock circles at
/// walking pace. (b) What the cars cost: wall time per frame (one fixed step) for 1 and 20 cars driving circles,
/// and the share of each car beyond the first. Plain Stopwatch timing, median of several runs after a warm-up.
/// </summary>
internal static class VehicleBench
{
    /// <summary>
    /// Metres per second to km/h: 10 m/s is 36 km/h.
    /// </summary>
    private const float Kmh = 3.6f;

    public static int Run(string[] args)
    {
        Console.WriteLine("vehicle: the Car/Car_1 resource on a 400 x 400 m floor, fixed step 1/60 s");
        MeasureFigures();
        double one = MeasureCost(1);
        double twenty = MeasureCost(20);
        // The two runs differ by 19 cars, so the difference divided by 19 drops what both share,
        // such as the host and the floor.
        Console.WriteLine($"  each car beyond the first: {(twenty - one) / 19.0:F1} µs per fixed step");
        return 0;
    }

    // (a) -------------------------------------------------------------------------------------------------------

    private static void MeasureFigures()
    {
        // Forward is −Z and the floor ends at ±200 m, so a start at Z = 150 leaves 350 m of
        // straight ahead.
        using (var run = new Drive(new Vector3(0f, 0f, 150f)))
        {
            Console.WriteLine($"  top speed             {run.TopSpeed():F1} km/h");
        }
        using (var run = new Drive(new Vector3(0f, 0f, 150f)))
        {
            run.Car.HasBoost = true;
            run.Car.Boost = VehicleController.MaxBoost;
            Console.WriteLine($"  top speed, boost 2.5  {run.TopSpeed():F1} km/h");
        }
        using (var run = new Drive(new Vector3(0f, 0f, 150f)))
        {
            run.Car.Gas = 1f;
            float seconds = run.SecondsUntil(() => run.Car.ForwardSpeed * Kmh >= 50f);
            Console.WriteLine($"  0-50 km/h             {seconds:F2} s");
        }
        using (var run = new Drive(new Vector3(0f, 0f, 150f)))
        {
            run.Car.Gas = 1f;
            run.SecondsUntil(() => run.Car.ForwardSpeed * Kmh >= 30f);
            // The speed is checked between frames, so braking starts at or slightly above 30 km/h;
            // the speed actually reached is printed.
            float from = run.Car.ForwardSpeed * Kmh;
            run.Car.Gas = 0f;
            run.Car.Brake = 1f;
            // Negated Z grows as the car drives forward, so end minus start is the braking
            // distance, provided the car stays straight.
            float start = -run.Car.Transform.Position.Z;
            float seconds = run.SecondsUntil(() => MathF.Abs(run.Car.ForwardSpeed) < 0.05f);
            Console.WriteLine($"  full brake from {from:F1} km/h: {-run.Car.Transform.Position.Z - start:F2} m in {seconds:F2} s");
        }
        using (var run = new Drive(Vector3.Zero))
        {
            run.Car.StartRoutine(nameof(VehicleController.ChangeGear), VehicleController.ReverseGear);
            // The gear change runs as a routine, so it is given 30 frames before the gas goes on.
            run.Seconds(0.5f);
            run.Car.Gas = 1f;
            run.Seconds(8f);
            Console.WriteLine($"  reverse               {-run.Car.ForwardSpeed * Kmh:F1} km/h");
        }
        using (var run = new Drive(Vector3.Zero))
        {
            run.Car.Steer = 1f;
            // Six seconds bring the car to a steady circle first; samples from the run-in would
            // widen the extents taken below.
            run.Seconds(6f, () => run.HoldSpeed(1.4f));
            var rear = new Vector3(0f, 0f, VehicleDimensions.RearAxleZ);
            // With forward at −Z, this is the front corner on the −X side, the outer one when the
            // car turns towards +X.
            var corner = new Vector3(VehicleDimensions.BodyWidth / -2f, 0f, -VehicleDimensions.BodyLength / 2f);
            // Inverted extremes make the first sample replace both bounds.
            Vector2 min = new(float.MaxValue), max = new(float.MinValue), cornerMin = min, cornerMax = max;
            run.Seconds(20f, () =>
            {
                run.HoldSpeed(1.4f);
                var p = run.Car.Transform.TransformPoint(rear);
                var c = run.Car.Transform.TransformPoint(corner);
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
                cornerMin = Vector2.Min(cornerMin, new Vector2(c.X, c.Z));
                cornerMax = Vector2.Max(cornerMax, new Vector2(c.X, c.Z));
            });
            // Half the extent of a closed circle is its radius, without needing its centre. This
            // holds only if the car completes a lap while sampled; unequal X and Z values show a
            // path that is not round.
            var rearRadius = (max - min) / 2f;
            var wall = (cornerMax - cornerMin) / 2f;
            Console.WriteLine($"  full lock at walking pace: rear axle radius {rearRadius.X:F2} x {rearRadius.Y:F2} m (design {VehicleDimensions.MinRearAxleTurningRadius:F2} m), "
                + $"outer front corner circle {2f * wall.X:F2} x {2f * wall.Y:F2} m across");
        }
    }

    // (b) -------------------------------------------------------------------------------------------------------

    private static double MeasureCost(int cars)
    {
        const int warmUp = 120, measured = 1200, rounds = 5;
        var perStep = new List<double>();
        // One round more than is kept: round 0 runs the same work but is not recorded, so JIT
        // compilation stays out of the median.
        for (int round = 0; round < rounds + 1; round++)
        {
            using var run = new Drive(Vector3.Zero, extraCars: cars - 1);
            // Finds the extra cars as well as run.Car, so all of them circle under the same
            // inputs.
            foreach (var car in GameObject.FindObjectsOfType<VehicleController>())
            {
                car.Gas = 0.3f;
                car.Steer = 0.6f;
            }
            run.Host.RunFrames(warmUp);
            var watch = Stopwatch.StartNew();
            run.Host.RunFrames(measured);
            watch.Stop();
            // Milliseconds to µs per frame: 60 ms over 1200 frames is 50 µs.
            if (round > 0) perStep.Add(watch.Elapsed.TotalMilliseconds * 1000.0 / measured);
        }
        perStep.Sort();
        double median = perStep[perStep.Count / 2];
        Console.WriteLine($"  {cars,2} car(s) driving circles: {median:F1} µs per frame (one fixed step each, headless host)");
        return median;
    }

    /// <summary>A headless game with the floor and a car (plus more in a row beside it), settled, inputs by code.</summary>
    private sealed class Drive : IDisposable
    {
        public Drive(Vector3 start, int extraCars = 0)
        {
            var resources = new ResourceCatalog();
            VehicleResources.Register(resources);
            Host = new HeadlessHost(new HostOptions
            {
                Resources = resources,
                DataDirectory = Path.Combine(Path.GetTempPath(), "ds-vehicle-bench"),
                LogToConsole = false,
                LogToFile = false,
            });
            Host.Start();
            VehicleSettings.Instance.InputType = InputType.Mobile;
            var floor = new GameObject("Floor");
            // The box is 1 m thick, so centring it at −0.5 puts its top at Y = 0, the height the
            // cars start at.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            // Extra cars stand 8 m apart along +X. With 19 of them from the origin the last is at
            // X = 152, still on the floor.
            for (int i = 1; i <= extraCars; i++)
                Resources.Instantiate(VehicleResources.CarPath, start + new Vector3(i * 8f, 0f, 0f), Quaternion.Identity);
            Car = Resources.Instantiate(VehicleResources.CarPath, start, Quaternion.Identity)!.GetComponent<VehicleController>()!;
            // One second for the cars to come to rest on the floor before a caller measures
            // anything.
            Host.RunFrames(60);
        }

        public HeadlessHost Host { get; }

        public VehicleController Car { get; }

        public void Seconds(float seconds, Action? eachFrame = null)
        {
            // Part of a frame counts as a whole one: 0.5 s is 30 frames, 0.51 s is 31.
            for (int i = 0; i < (int)MathF.Ceiling(seconds * 60f); i++)
            {
                // Runs before the frame, so inputs set here act in that frame, while positions
                // read here are those the previous frame left.
                eachFrame?.Invoke();
                Host.RunFrame();
            }
        }

        /// <summary>Virtual seconds until <paramref name="condition"/> holds (at most a minute).</summary>
        public float SecondsUntil(Func<bool> condition)
        {
            int frames = 0;
            // The condition is tested before the first frame, so one that already holds gives 0. A
            // result of 60 can also mean that time ran out.
            while (!condition() && frames < 3600)
            {
                Host.RunFrame();
                frames++;
            }
            return frames / 60f;
        }

        /// <summary>Full gas until the speed changes by less than 0.05 km/h in a second; the car is carried back 300 m near the floor's edge.</summary>
        public float TopSpeed()
        {
            Car.Gas = 1f;
            // Far from any real speed, so the first second can never pass as settled.
            float previous = float.MinValue;
            for (int second = 0; second < 120; second++)
            {
                Seconds(1f, () =>
                {
                    // Moves the car from about Z = −150 back to 150, making the straight endless;
                    // only the position is written.
                    if (Car.Transform.Position.Z < -150f) Car.Transform.Position += new Vector3(0f, 0f, 300f);
                });
                float now = Car.ForwardSpeed * Kmh;
                if (MathF.Abs(now - previous) < 0.05f) return now;
                previous = now;
            }
            // Still not settled after 120 s: the last speed read is returned.
            return previous;
        }

        public void HoldSpeed(float metresPerSecond)
        {
            // Proportional control, to be called every frame. At 0.4 m/s too slow, gas is 0.6 and
            // brake 0; beyond about 0.67 m/s of error the pedal is fully down. The clamps keep gas
            // and brake from being applied together.
            float error = metresPerSecond - Car.ForwardSpeed;
            Car.Gas = Math.Clamp(error * 1.5f, 0f, 1f);
            Car.Brake = Math.Clamp(-error * 1.5f, 0f, 1f);
        }

        public void Dispose() => Host.Dispose();
    }
}
