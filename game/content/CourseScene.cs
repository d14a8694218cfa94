using Engine.Animation;
using Engine.Core;

namespace DrivingSchool.Content;

/// <summary>What <see cref="CourseSceneBuilder.Build"/> made, for the level scene to wire up.</summary>
public sealed class CourseScene
{
    internal CourseScene(GameObject root, GameObject spawn, IReadOnlyList<GameObject> finishes,
        IReadOnlyList<GameObject> obstacles, IReadOnlyList<Animation> movers, CourseProgress progress)
    {
        Root = root;
        Spawn = spawn;
        Finishes = finishes;
        Obstacles = obstacles;
        Movers = movers;
        Progress = progress;
    }

    /// <summary>Opens the finishes once the car has done the exercise.</summary>
    public CourseProgress Progress { get; }

    /// <summary>Parent of everything the course made.</summary>
    public GameObject Root { get; }

    /// <summary>Tagged <see cref="CourseTags.SpawnPosition"/>: where to put the car.</summary>
    public GameObject Spawn { get; }

    /// <summary>Trigger volumes tagged <see cref="CourseTags.Win"/>.</summary>
    public IReadOnlyList<GameObject> Finishes { get; }

    /// <summary>Objects with a collider tagged <see cref="CourseTags.Obstacles"/>, static and moving.</summary>
    public IReadOnlyList<GameObject> Obstacles { get; }

    /// <summary>The clips moving each mover, in file order; <see cref="Animation.Stop"/> freezes one where it is.</summary>
    public IReadOnlyList<Animation> Movers { get; }
}
