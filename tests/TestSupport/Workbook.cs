/*
 * Builds XML feeds for a fake spreadsheet and maps them on a test server. Sheets are collected in
 * call order by chained Sheet calls, and PublishTo then writes one worksheet feed that links to a
 * cell feed per sheet. The two feed writers are static, so a test can also call them alone with
 * entries of its own.
 */
using System.Security;
using System.Text;
using Vornik.Gdd;

namespace TestSupport;

/// <summary>
/// A workbook written as the feed documents the reader expects. Cells are given by label ("B3" is row 3,
/// column 2), in the order the cell feed lists them.
/// </summary>
public sealed class Workbook
{
    private readonly List<(string Title, (string Label, string Value)[] Cells)> _sheets = new();

    public static string WorksheetFeedPath => $"/feeds/worksheets/{Worksheet.spreadsheetId}/public/full";

    public Workbook Sheet(string title, params (string Label, string Value)[] cells)
    {
        // The position in this list becomes the number in the sheet's cell feed path, so the first
        // sheet added is served at "/cells/0".
        _sheets.Add((title, cells));
        return this;
    }

    /// <summary>Maps the worksheet feed and one cell feed per sheet ("/cells/0", "/cells/1"...).</summary>
    public void PublishTo(IRoutes server)
    {
        // The index in these links must match the one in the loop below, or an entry would lead to
        // another sheet's cells.
        server.MapXml(WorksheetFeedPath, WorksheetFeed(_sheets.Select((s, i) => (s.Title, $"/cells/{i}"))));
        for (int i = 0; i < _sheets.Count; i++)
            server.MapXml($"/cells/{i}", CellFeed(_sheets[i].Title, _sheets[i].Cells));
    }

    public static string WorksheetFeed(IEnumerable<(string Title, string CellFeedHref)> entries)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<feed xmlns=\"http://www.w3.org/2005/Atom\">\n  <title>Design data</title>\n");
        foreach (var (title, href) in entries)
            xml.Append($"  <entry>\n    <title>{SecurityElement.Escape(title)}</title>\n    <link rel=\"urn:vornik:gdd:cells\" type=\"application/atom+xml\" href=\"{SecurityElement.Escape(href)}\"/>\n  </entry>\n");
        return xml.Append("</feed>\n").ToString();
    }

    public static string CellFeed(string title, IEnumerable<(string Label, string Value)> cells)
    {
        var xml = new StringBuilder($"<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<feed xmlns=\"http://www.w3.org/2005/Atom\" xmlns:gdd=\"urn:vornik:gdd\">\n  <title>{SecurityElement.Escape(title)}</title>\n");
        foreach (var (label, value) in cells)
        {
            var (row, column) = Parse(label);
            xml.Append($"  <entry><title>{label}</title><gdd:cell row=\"{row}\" col=\"{column}\">{SecurityElement.Escape(value)}</gdd:cell></entry>\n");
        }
        return xml.Append("</feed>\n").ToString();
    }

    private static (long Row, long Column) Parse(string label)
    {
        int split = label.TakeWhile(char.IsLetter).Count();
        long column = 0;
        // Reads the letters as base 26 with A as 1, so "AA10" gives 1, then 1 * 26 + 1 = 27, and
        // row 10. A label without digits makes long.Parse throw.
        foreach (char letter in label[..split].ToUpperInvariant()) column = column * 26 + (letter - 'A' + 1);
        return (long.Parse(label[split..]), column);
    }
}
