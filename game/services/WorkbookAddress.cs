using Vornik.Gdd;

namespace DrivingSchool.Services;

/// <summary>
/// Turns the build's workbook feed address, "{service}/feeds/worksheets/{key}/public/full", into the design-data
/// reader's options: the part before "/feeds/worksheets/" is the service endpoint. The reader always asks for the
/// workbook <see cref="Worksheet.spreadsheetId"/>, so an address naming another workbook is refused rather than
/// quietly read from a different one.
/// </summary>
public static class WorkbookAddress
{
    private const string FeedPath = "/feeds/worksheets/";
    private const string FeedTail = "/public/full";

    /// <summary>
    /// The options that reach <paramref name="address"/> through <paramref name="handler"/> (the run's, or null to
    /// connect directly), or null with <paramref name="problem"/> saying why not.
    /// </summary>
    public static FeedOptions? ToOptions(string address, out string problem, HttpMessageHandler? handler = null)
    {
        problem = "";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            problem = $"'{address}' is not an absolute address";
            return null;
        }
        string path = uri.AbsolutePath;
        int feed = path.IndexOf(FeedPath, StringComparison.Ordinal);
        if (feed < 0 || !path.EndsWith(FeedTail, StringComparison.Ordinal) || path.Length <= feed + FeedPath.Length + FeedTail.Length)
        {
            problem = $"'{address}' is not a worksheet feed address (…{FeedPath}{{key}}{FeedTail})";
            return null;
        }
        string key = Uri.UnescapeDataString(path[(feed + FeedPath.Length)..^FeedTail.Length]);
        if (key != Worksheet.spreadsheetId)
        {
            problem = $"'{address}' names the workbook '{key}', but the design data is read from the workbook '{Worksheet.spreadsheetId}'";
            return null;
        }
        try
        {
            return new FeedOptions { Endpoint = new Uri(uri.GetLeftPart(UriPartial.Authority) + path[..feed]), Handler = handler };
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            problem = ex.Message;
            return null;
        }
    }
}
