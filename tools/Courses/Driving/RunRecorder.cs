using System.Numerics;
using DrivingSchool.Content;
using Engine.Core;
using Engine.Physics;

namespace DrivingSchool.Tools.Courses.Driving;

/// <summary>
/// On the car: the first touch of anything tagged <see cref="CourseTags.Obstacles"/> and the first entry into a
/// trigger tagged <see cref="CourseTags.Win"/>, each with the game time it happened. Later events are ignored;
/// the validator reads whichever came first. Its handlers run on the game thread after the physics step.
/// </summary>
internal sealed class RunRecorder : Script
{
    /// <summary>Name of the obstacle first touched (a hinged mover's part counts as its mover), or null.</summary>
    public string? Obstacle { get; private set; }

    /// <summary>Where the car first touched an obstacle, world metres.</summary>
    public Vector3 ContactPoint { get; private set; }

    public float ContactTime { get; private set; }

    /// <summary>The game time of the first entry into a finish volume, or null.</summary>
    public float? FinishTime { get; private set; }

    protected override void OnContactBegin(Contact contact)
    {
        var touched = contact.Other.GameObject;
        if (Obstacle is not null || !touched.CompareTag(CourseTags.Obstacles)) return;
        Obstacle = OuterObstacle(touched).Name;
        ContactPoint = contact.Point;
        ContactTime = Time.Now;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (FinishTime is null && other.GameObject.CompareTag(CourseTags.Win)) FinishTime = Time.Now;
    }

    /// <summary>The outermost tagged object holding <paramref name="go"/>: a swinging arm's body, not its "Part".</summary>
    private static GameObject OuterObstacle(GameObject go)
    {
        while (go.Transform.Parent?.GameObject is { } parent && parent.CompareTag(CourseTags.Obstacles)) go = parent;
        return go;
    }
}
