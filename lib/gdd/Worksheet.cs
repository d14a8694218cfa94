using Engine.Core;

namespace Vornik.Gdd;

/// <summary>
/// Base of design-data objects (data assets stored with the game content). <see cref="API.Sync(Worksheet)"/> fills one
/// from the workbook <see cref="spreadsheetId"/> by calling <see cref="Parse(IReadOnlyDictionary{string, Sheet})"/>.
/// </summary>
public class Worksheet
{
    /// <summary>Key of the published workbook every data object is filled from.</summary>
    public const string spreadsheetId = "drivingschool-design-data";

    /// <summary>
    /// Builds every sheet of <paramref name="feed"/> (one cell-feed request each, in feed order) and then calls the
    /// hook once with all of them. Titles are compared exactly; a repeated title, or any failure while building,
    /// throws before the hook runs, so the object keeps its previous content.
    /// </summary>
    public void Parse(WorksheetFeed feed) => Parse(Build(feed, Log.Warning));

    /// <summary>
    /// The sheets of <paramref name="feed"/> by title, each fetched and built in feed order, header warnings handed to
    /// <paramref name="warn"/>; touches no design-data object, so it may run off the game thread. Throws on a
    /// repeated title before fetching it.
    /// </summary>
    internal static IReadOnlyDictionary<string, Sheet> Build(WorksheetFeed feed, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(feed);
        var sheets = new Dictionary<string, Sheet>(StringComparer.Ordinal);
        foreach (var entry in feed.Entries)
        {
            // Checked before building, so a repeated title costs no request.
            if (sheets.ContainsKey(entry.Title))
                throw new InvalidOperationException($"The workbook has two worksheets titled '{entry.Title}'; rename one so each title is unique.");
            sheets.Add(entry.Title, new Sheet(entry, warn));
        }
        return sheets;
    }

    /// <summary>Hands built sheets to the hook, on the calling thread.</summary>
    internal void Receive(IReadOnlyDictionary<string, Sheet> sheets) => Parse(sheets);

    /// <summary>Receives all sheets by title, on the thread that called the sync. Does nothing here; data objects override it.</summary>
    protected virtual void Parse(IReadOnlyDictionary<string, Sheet> sheets)
    {
    }
}
