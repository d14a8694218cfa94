using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Vehicles.Tests.Support;

/// <summary>
/// A headless game with a 400 x 400 m static floor (top at y = 0) and the real car from its resource, settled on
/// its wheels, facing −Z from the origin. Inputs go in through the mobile channel (values set by code).
/// </summary>
internal sealed class DrivingRig : IDisposable
{
    public DrivingRig(Vector3? start = null, float yawDegrees = 0f, Engine.Platform.ScreenProfile? screen = null)
    {
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        Game = new TestGame(resources: resources, screen: screen);
        VehicleSettings.Instance.InputType = InputType.Mobile;
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Car = Resources.Instantiate(VehicleResources.CarPath, start ?? Vector3.Zero, rotation)!.GetComponent<VehicleController>()!;
        Game.Seconds(1.0);
    }

    public TestGame Game { get; }

    public VehicleController Car { get; }

    public Vector3 Position => Car.Transform.Position;

    /// <summary>Metres travelled along the car's starting forward axis (−Z) from the origin.</summary>
    public float Progress => -Position.Z;

    /// <summary>Runs frames for <paramref name="seconds"/>, calling <paramref name="eachFrame"/> before every frame.</summary>
    public void Drive(double seconds, Action? eachFrame = null)
    {
        int frames = (int)Math.Ceiling(seconds * 60 - 1e-6);
        for (int i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            Game.Frames();
        }
    }

    /// <summary>
    /// Full gas until the forward speed changes by less than 0.05 km/h over a second (at most 120 s); returns it in
    /// km/h. The car is carried back 300 m whenever it nears the floor's far edge, velocity kept, like a treadmill.
    /// </summary>
    public float TopSpeed()
    {
        Car.Gas = 1f;
        float previous = float.MinValue;
        for (int second = 0; second < 120; second++)
        {
            Drive(1.0, () =>
            {
                if (Position.Z < -150f) Car.Transform.Position += new Vector3(0f, 0f, 300f);
            });
            float now = Car.ForwardSpeed * 3.6f;
            if (MathF.Abs(now - previous) < 0.05f) return now;
            previous = now;
        }
        throw new Xunit.Sdk.XunitException($"The speed did not settle within 120 s; last {previous:F2} km/h.");
    }

    /// <summary>Full gas until the forward speed reaches <paramref name="kmh"/>, then gas off; fails after 30 s.</summary>
    public void AccelerateTo(float kmh)
    {
        Car.Gas = 1f;
        Game.Until(() => Car.ForwardSpeed * 3.6f >= kmh, 30, $"reach {kmh} km/h");
        Car.Gas = 0f;
    }

    /// <summary>Gas and brake set from a proportional speed hold on the forward speed, for one frame.</summary>
    public void HoldSpeed(float metresPerSecond)
    {
        float error = metresPerSecond - Car.ForwardSpeed;
        Car.Gas = Math.Clamp(error * 1.5f, 0f, 1f);
        Car.Brake = Math.Clamp(-error * 1.5f, 0f, 1f);
    }

    public void Dispose() => Game.Dispose();
}
