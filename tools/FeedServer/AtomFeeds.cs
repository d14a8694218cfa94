using System.Text;
using System.Xml;

namespace DrivingSchool.Tools.FeedServer;

/// <summary>The worksheet feed and the cell feeds in the Atom format the game's design-data reader reads.</summary>
internal static class AtomFeeds
{
    private const string Atom = "http://www.w3.org/2005/Atom";
    private const string Gdd = "urn:vornik:gdd";
    private const string CellFeedRel = "urn:vornik:gdd:cells";

    /// <param name="worksheets">Title and cell-feed link of each worksheet, in workbook order.</param>
    public static byte[] Worksheets(string workbookTitle, IEnumerable<(string Title, string CellFeed)> worksheets) =>
        Write(xml =>
        {
            xml.WriteStartElement("feed", Atom);
            xml.WriteElementString("title", Atom, workbookTitle);
            foreach (var (title, cellFeed) in worksheets)
            {
                xml.WriteStartElement("entry", Atom);
                xml.WriteElementString("title", Atom, title);
                xml.WriteStartElement("link", Atom);
                xml.WriteAttributeString("rel", CellFeedRel);
                xml.WriteAttributeString("type", "application/atom+xml");
                xml.WriteAttributeString("href", cellFeed);
                xml.WriteEndElement();
                xml.WriteEndElement();
            }
            xml.WriteEndElement();
        });

    /// <summary>One entry per non-empty cell, row by row, as the spreadsheet service lists them; throws <see cref="FormatException"/> naming a cell XML cannot carry.</summary>
    public static byte[] Cells(string title, IReadOnlyList<IReadOnlyList<string>> rows) =>
        Write(xml =>
        {
            xml.WriteStartElement("feed", Atom);
            xml.WriteAttributeString("xmlns", "gdd", null, Gdd);
            xml.WriteElementString("title", Atom, title);
            for (int r = 0; r < rows.Count; r++)
                for (int c = 0; c < rows[r].Count; c++)
                {
                    if (rows[r][c].Length == 0) continue;
                    CheckTravels(title, Label(r + 1, c + 1), rows[r][c]);
                    xml.WriteStartElement("entry", Atom);
                    xml.WriteElementString("title", Atom, Label(r + 1, c + 1));
                    xml.WriteStartElement("cell", Gdd);
                    xml.WriteAttributeString("row", (r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    xml.WriteAttributeString("col", (c + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    xml.WriteString(rows[r][c]);
                    xml.WriteEndElement();
                    xml.WriteEndElement();
                }
            xml.WriteEndElement();
        });

    /// <summary>Refuses a cell holding a character that XML cannot carry (most control characters, a lone surrogate).</summary>
    private static void CheckTravels(string title, string label, string text)
    {
        try
        {
            XmlConvert.VerifyXmlChars(text);
        }
        catch (XmlException ex)
        {
            throw new FormatException($"Worksheet '{title}', cell {label}: {ex.Message} Remove it from the cell.", ex);
        }
    }

    /// <summary>The spreadsheet's name for a cell: column letters, then the row number ("B3", "AA10").</summary>
    public static string Label(int row, int column)
    {
        var letters = new StringBuilder();
        for (int n = column; n > 0; n = (n - 1) / 26) letters.Insert(0, (char)('A' + (n - 1) % 26));
        return letters.Append(row).ToString();
    }

    /// <summary>
    /// A UTF-8 document without byte order mark, its declaration saying so. Line breaks in text are written as
    /// character references: written plainly, a reader's line-end normalisation would turn a cell's "\r" or "\r\n" into "\n".
    /// </summary>
    private static byte[] Write(Action<XmlWriter> body)
    {
        var document = new MemoryStream();
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), NewLineHandling = NewLineHandling.Entitize };
        using (var xml = XmlWriter.Create(document, settings))
            body(xml);
        return document.ToArray();
    }
}
