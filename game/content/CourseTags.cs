namespace DrivingSchool.Content;

/// <summary>Tags the level scene and its scripts look objects up by.</summary>
public static class CourseTags
{
    /// <summary>Anything the car must not touch; a contact fails the level.</summary>
    public const string Obstacles = "Obstacles";

    /// <summary>A finish volume: a trigger the car must enter.</summary>
    public const string Win = "Win";

    /// <summary>An invisible gate the car must pass before the finish opens; never an obstacle.</summary>
    public const string Checkpoint = "Checkpoint";

    /// <summary>Where the level scene puts the car (the centre of its footprint, facing the spawn yaw).</summary>
    public const string SpawnPosition = "spawnPosition";

    /// <summary>The drivable ground.</summary>
    public const string Ground = "Ground";
}
