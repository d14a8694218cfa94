namespace DrivingSchool.Common.Constants;

/// <summary>Player-facing message texts.</summary>
public static class Messages
{
    public const string NoInternetConnection = "No internet connection.";
    public const string TryAgain = "No video is ready to play. Please try again in a little while.";
}
