namespace DrivingSchool.Services;

/// <summary>One pick of the more-games list: the game's store link, image link and name.</summary>
public sealed class GetRandomGame
{
    public string randomGameUrl = "";
    public string randomImageGameUrl = "";
    public string randomGameName = "";
}
