using System.Numerics;

namespace DrivingSchool.Content;

public enum Gear
{
    Forward,
    Reverse,
}

/// <summary>
/// One waypoint of a course's reference path. <see cref="Position"/> is the ground point under the centre of the
/// car's rear axle. <see cref="Gear"/> is the gear for driving on to the next point (the last point's is the gear it
/// arrives in); the car faces along the path in forward gear and against it in reverse. <see cref="Speed"/> is the
/// target speed in m/s at this point, 0 or more; 0 is a stop, where the car may also <see cref="Wait"/> that many
/// seconds before going on.
/// </summary>
public readonly record struct PathPoint(Vector3 Position, Gear Gear, float Speed, float Wait = 0f);
