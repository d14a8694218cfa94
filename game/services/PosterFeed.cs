namespace DrivingSchool.Services;

/// <summary>The poster feed's one record: image link, store link and name of the promoted app, each trimmed.</summary>
/// <param name="Fields">The whole text split at every comma, untrimmed, empty fields kept.</param>
public sealed record PosterRecord(string[] Fields, string ImageLink, string StoreLink, string AppName);

/// <summary>
/// Reads the poster feed's text: one comma-separated record, no quoting. Fields 0, 1 and 2 are the poster image
/// link, the promoted app's store link and its name, each trimmed of white space at both ends (a sheet exported
/// as text ends its row with a line break); further fields are ignored. Pure; never throws for any text.
/// </summary>
public static class PosterFeed
{
    public const int FieldCount = 3;

    /// <summary>The record in <paramref name="text"/>, or null when it holds fewer than three fields.</summary>
    public static PosterRecord? Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[] fields = text.Split(',');
        if (fields.Length < FieldCount) return null;
        return new PosterRecord(fields, fields[0].Trim(), fields[1].Trim(), fields[2].Trim());
    }
}
