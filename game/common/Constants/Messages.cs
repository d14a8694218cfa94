/*
 * Supplies complete English sentences without placeholders, ready to use unformatted: one about
 * the connection, two about a video.
 */
namespace DrivingSchool.Common.Constants;

/// <summary>Player-facing message texts.</summary>
public static class Messages
{
    public const string NoInternetConnection = "Internet Connection not Available.";
    public const string TryAgain = "Video is not Available. Please try After Some Time.";
    public const string FullVideo = "Please Watch Full Video to get Reward !";
}
