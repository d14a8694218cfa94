namespace DrivingSchool.Common.Constants;

/// <summary>Status texts of service responses.</summary>
public static class APIResponse
{
    public const string StatusSuccess = "success";
}
