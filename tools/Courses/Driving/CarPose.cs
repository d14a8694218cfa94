using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Geometry;
using Vehicles;

namespace DrivingSchool.Tools.Courses.Driving;

/// <summary>Where the car stands on the ground plan: its rear axle's ground point (x, z) and its yaw in radians, the course files' convention.</summary>
internal readonly record struct CarPose(Vector2 RearAxle, float Yaw)
{
    public static CarPose Of(VehicleController car)
    {
        var transform = car.Transform;
        var forward = transform.Forward;
        return new CarPose(Footprints.Flat(transform.TransformPoint(new Vector3(0f, 0f, VehicleDimensions.RearAxleZ))),
            Footprints.YawOf(Vector2.Normalize(new Vector2(forward.X, forward.Z))));
    }

    /// <summary>The car's body on the ground plan.</summary>
    public Rect2 Body => Footprints.Car(RearAxle, Yaw, 0f);
}
