namespace DrivingSchool;

/// <summary>What the game calls itself to the engine: its data directory, user agent and version string carry this name.</summary>
public static class GameIdentity
{
    public const string ApplicationName = "DrivingSchool";
}
