/*
 * Drops one set of boxes on a floor and times it along two routes: through engine objects in a
 * headless host, and directly in a Jitter2 world. Placement supplies the starting poses to both
 * BuildScene and RunRaw, and the numbers set by hand in RunRaw must match what the engine gives
 * its bodies, or the two sides stop being comparable. Run goes through the parts in order: whole
 * frames first, then bare steps through TimeSteps, then the courses. Every pass builds a fresh
 * host or world, so no simulation state carries over between rounds.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using RigidBody = Engine.Physics.RigidBody;

namespace Engine.Bench;

/// <summary>
/// (a) Frames per second of the headless host on 300 scripted boxes dropped on a floor; (b) the physics adapter's
/// cost per fixed step next to a bare library world stepping the same 300 boxes with the same settings; (c) the
/// adapter's step on real courses next to the library's step inside it (PhysicsBench.Levels.cs).
/// Plain Stopwatch timing: one warm-up pass, then the median of several fresh runs.
/// Usage: physics [--scenes 0,90] (level scene numbers: 90 is Level_90).
/// </summary>
internal static partial class PhysicsBench
{
    /// <summary>
    /// Placement lays 15 boxes to a row, so 300 fill exactly 20 rows.
    /// </summary>
    private const int BoxCount = 300;
    /// <summary>
    /// Seconds per step in part (b). Both sides step by it, and RunRaw also derives its damping
    /// from it.
    /// </summary>
    private const float Dt = 1f / 60f;
    private const int SettlingSteps = 240;
    /// <summary>
    /// These steps continue in the same world after the settling ones, so they cover steps 241 to
    /// 840.
    /// </summary>
    private const int RestingSteps = 600;
    /// <summary>
    /// An odd count makes the median one of the measured values.
    /// </summary>
    private const int Rounds = 7;
    private const int HostWarmUpFrames = 120;
    private const int HostMeasuredFrames = 1200;

    /// <summary>
    /// The course numbers are parsed lazily, when MeasureLevels walks them, so a malformed number
    /// throws only after (a) and (b) have printed. The result is 0 even when the poses in (b)
    /// differ; that shows only in the printed text.
    /// </summary>
    public static int Run(string[] args)
    {
        Console.WriteLine($"physics: {BoxCount} boxes (1 m) on a floor, fixed step 1/60 s, deterministic solver, single thread");
        MeasureHost();
        MeasureStepCost();
        MeasureLevels(new BenchOptions(args).Text("--scenes", "0,90").Split(',').Select(int.Parse));
        return 0;
    }

    // (a) -------------------------------------------------------------------------------------------------------

    /// <summary>Tracks how far its box travelled and makes it hop every three seconds, staggered, so some of the scene stays awake.</summary>
    private sealed class Hopper : Script
    {
        private RigidBody _body = null!;
        private Vector3 _last;

        /// <summary>
        /// Frames by which this box's hop comes early: a phase of 7 hops at frame 173, then 353,
        /// and so on.
        /// </summary>
        public int Phase { get; set; }

        public float Travelled { get; private set; }

        protected internal override void OnStart()
        {
            _body = GetComponent<RigidBody>()!;
            // Starting from the placed position keeps the first update from counting the distance
            // between the origin and the box as travel.
            _last = Transform.Position;
        }

        protected internal override void OnUpdate()
        {
            var position = Transform.Position;
            Travelled += Vector3.Distance(position, _last);
            _last = position;
            // At 60 frames a second, 180 frames are three seconds. The impulse points straight up,
            // and with a mass of 1 it adds 4 m/s.
            if ((Time.FrameCount + Phase) % 180 == 0) _body.AddImpulse(new Vector3(0f, 4f, 0f));
        }
    }

    /// <summary>
    /// Start and the warm-up frames run before the watch does, so scene building and first-call
    /// compilation stay out of the figure. For example, 1200 frames in 0.6 s print as 2000 frames/s
    /// and 0.500 ms/frame.
    /// </summary>
    private static void MeasureHost()
    {
        using var host = NewHost(withScripts: true);
        host.Start();
        host.RunFrames(HostWarmUpFrames);
        var watch = Stopwatch.StartNew();
        host.RunFrames(HostMeasuredFrames);
        watch.Stop();
        double fps = HostMeasuredFrames / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"(a) headless host, {BoxCount} scripted boxes: {fps:F0} frames/s ({watch.Elapsed.TotalMilliseconds / HostMeasuredFrames:F3} ms/frame) " +
                          $"over {HostMeasuredFrames} frames after {HostWarmUpFrames} warm-up frames");
    }

    // (b) -------------------------------------------------------------------------------------------------------

    private static void MeasureStepCost()
    {
        // One discarded pass of each side, so that neither pays for first-call compilation in its
        // first measured round.
        RunAdapter(out _, out _, out _);
        RunRaw(out _, out _, out _);

        var adapterSettling = new List<double>();
        var adapterResting = new List<double>();
        var rawSettling = new List<double>();
        var rawResting = new List<double>();
        bool identical = true;
        // The two sides alternate within each round, so a slow drift in machine speed affects both
        // alike.
        for (int round = 0; round < Rounds; round++)
        {
            RunAdapter(out double aSettle, out double aRest, out var adapterPoses);
            RunRaw(out double rSettle, out double rRest, out var rawPoses);
            adapterSettling.Add(aSettle);
            adapterResting.Add(aRest);
            rawSettling.Add(rSettle);
            rawResting.Add(rRest);
            // Poses are compared pairwise in list order, so both lists must hold the boxes in the
            // same order. One mismatch in any round leaves the answer at "no".
            identical &= adapterPoses.SequenceEqual(rawPoses);
        }

        Console.WriteLine($"(b) cost per step, median of {Rounds} fresh runs:   adapter        raw   adapter/raw");
        Row($"settling (steps 1-{SettlingSteps})", Median(adapterSettling), Median(rawSettling));
        Row($"resting (steps {SettlingSteps + 1}-{SettlingSteps + RestingSteps})", Median(adapterResting), Median(rawResting));
        Console.WriteLine($"    final poses bit-identical to the bare world: {(identical ? "yes" : "no")}");

        // The ratio is taken between the two medians: 120 us against 100 us prints 1.20.
        static void Row(string label, double adapter, double raw) =>
            Console.WriteLine($"    {label,-36} {adapter,8:F1} us {raw,8:F1} us   {adapter / raw,6:F2}");
    }

    /// <summary>
    /// Steps the physics directly instead of running frames, so the timings hold the adapter's step
    /// without the rest of the host's frame work. The poses are read after both timed stretches,
    /// 840 steps in.
    /// </summary>
    private static void RunAdapter(out double settlingMicros, out double restingMicros, out List<(Vector3, Quaternion)> poses)
    {
        using var host = NewHost(withScripts: false);
        host.Start();
        host.Context.MakeCurrent();
        var physics = host.Context.Physics;
        var bodies = GameObject.FindObjectsOfType<RigidBody>();
        // Called ahead of the timer, so its cost is not charged to the settling steps.
        physics.SyncStructure();

        settlingMicros = TimeSteps(SettlingSteps, () => physics.Step(Dt));
        restingMicros = TimeSteps(RestingSteps, () => physics.Step(Dt));
        poses = bodies.Select(b => (b.CenterOfMass, b.Transform.Rotation)).ToList();
    }

    /// <summary>
    /// Rebuilds by hand the scene BuildScene makes without scripts. A change to size, mass,
    /// friction, drag or placement on one side needs the same change on the other, or the poses
    /// part and the cost ratio compares different simulations.
    /// </summary>
    private static void RunRaw(out double settlingMicros, out double restingMicros, out List<(Vector3, Quaternion)> poses)
    {
        using var world = new World { SolveMode = SolveMode.Deterministic };
        var bodies = new List<JBody>();
        for (int i = 0; i < BoxCount; i++)
        {
            var (position, rotation) = Placement(i);
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            // Comes after AddShape because the inertia for the 1 kg mass is worked out from the
            // attached shape.
            body.SetMassInertia(1f);
            body.Position = new JVector(position.X, position.Y, position.Z);
            var stored = Quaternion.Normalize(rotation); // as the transform keeps it
            body.Orientation = new JQuaternion(stored.X, stored.Y, stored.Z, stored.W);
            body.Friction = 0.5f;
            // The damping pair is linear, then angular. With a drag of 0.05 over 1/60 s the
            // angular part is 1 - exp(-0.000833), about 0.00083 per step.
            body.Damping = (0f, 1f - MathF.Exp(-0.05f * Dt)); // the adapter's default drag
            bodies.Add(body);
        }
        // After the boxes, as the adapter creates a static collider's body after the rigid bodies queued with it.
        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.AddShape(new BoxShape(60f, 1f, 60f), MassInertiaUpdateMode.Preserve);
        // The floor is 1 m thick and centred at -0.5, which puts its top at y = 0.
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.Friction = 0.5f;

        // The false argument turns off multithreading, in line with the single thread named in the
        // printed header.
        settlingMicros = TimeSteps(SettlingSteps, () => world.Step(Dt, false));
        restingMicros = TimeSteps(RestingSteps, () => world.Step(Dt, false));
        // Normalised like the starting orientation, since a difference in the last bits would make
        // the pose comparison fail.
        poses = bodies.Select(b => (new Vector3(b.Position.X, b.Position.Y, b.Position.Z),
            Quaternion.Normalize(new Quaternion(b.Orientation.X, b.Orientation.Y, b.Orientation.Z, b.Orientation.W)))).ToList();
    }

    // Scene -----------------------------------------------------------------------------------------------------

    private static HeadlessHost NewHost(bool withScripts)
    {
        // The builder captures withScripts, and the name must equal StartScene below for the host
        // to open this scene.
        var scenes = new SceneCatalog().Add("Boxes", _ => BuildScene(withScripts));
        return new HeadlessHost(new HostOptions
        {
            Scenes = scenes,
            StartScene = "Boxes",
            DataDirectory = Path.Combine(Path.GetTempPath(), "ds-bench-physics"),
            LogToConsole = false,
            LogToFile = false,
        });
    }

    private static void BuildScene(bool withScripts)
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        for (int i = 0; i < BoxCount; i++)
        {
            var (position, rotation) = Placement(i);
            var box = new GameObject($"Box{i}");
            box.Transform.SetPositionAndRotation(position, rotation);
            // Collider and body keep their default settings, so the match with RunRaw rests on
            // those defaults being a 1 m cube, mass 1 and friction 0.5.
            box.AddComponent<BoxCollider>();
            box.AddComponent<RigidBody>();
            // Since 7 and 180 share no factor, boxes 0 to 179 all hop on different frames and box
            // 180 falls in with box 0. One or two boxes therefore hop on each frame.
            if (withScripts) box.AddComponent<Hopper>().Phase = i * 7;
        }
    }

    /// <summary>A 15 x 20 grid, 1.6 m apart, dropped from 0.5 to 2.5 m at assorted angles so boxes topple as they land.</summary>
    private static (Vector3 Position, Quaternion Rotation) Placement(int i)
    {
        // Both divisions are on integers: box 17 is in column 2 of row 1, at x = 3.2 - 11.2 = -8,
        // y = 1 + 2 * 0.4 = 1.8 and z = 1.6 - 15.2 = -13.6. The offsets centre the grid on the
        // origin.
        var position = new Vector3(i % 15 * 1.6f - 11.2f, 1f + i % 5 * 0.4f, i / 15 * 1.6f - 15.2f);
        var rotation = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(i * 0.37f, i % 3 * 0.3f, i % 4 * 0.2f));
        return (position, rotation);
    }

    // Timing ----------------------------------------------------------------------------------------------------

    private static double TimeSteps(int steps, Action step)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) step();
        watch.Stop();
        return watch.Elapsed.TotalMicroseconds / steps;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's list in run order. Seven values give the fourth smallest;
    /// an even count gives the upper of the middle two, and an empty list throws.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
