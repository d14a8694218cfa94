/*
 * Holds English captions as compile-time constants, so assemblies using them need rebuilding after
 * a change.
 */
namespace DrivingSchool.Common.Constants;

/// <summary>Titles of dialog buttons.</summary>
public static class MessageTitle
{
    public const string DefaultAffirmativeButtonTitle = "Yes";
    public const string DefaultNegativeButtonTitle = "No";
    public const string DefaultOkButtonTitle = "OK";
}
