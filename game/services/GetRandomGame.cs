namespace DrivingSchool.Services;

// SKELETON: the feed helper replaces this file.
public sealed class GetRandomGame
{
    public string randomGameUrl = "";
    public string randomImageGameUrl = "";
    public string randomGameName = "";
}
