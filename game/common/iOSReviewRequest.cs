namespace DrivingSchool.Common;

/// <summary>The in-app store review prompt. This build has no such prompt, so the request returns at once.</summary>
public static class iOSReviewRequest
{
    public static void Request() { }
}
