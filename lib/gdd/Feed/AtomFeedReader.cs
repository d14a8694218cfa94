/*
 * Turns the Atom XML of a worksheet feed or a cell feed into plain lists for the feed client. Both
 * public readers pass a per-entry callback to ForEachEntry, which checks the root element and
 * gives the callback a sub-reader confined to one entry. The callback gathers its values in one
 * forward pass and checks for missing ones only at the entry's end, so child order is free.
 * Results build up in a local list, so a bad entry fails the whole read instead of returning part
 * of it.
 */
using System.Globalization;
using System.Xml;

namespace Vornik.Gdd;

/// <summary>
/// Reads worksheet and cell feeds from a document already capped in size. DTDs are refused outright (so no
/// entity can expand) and nothing outside the document is ever resolved. Malformed input raises
/// <see cref="XmlException"/> or <see cref="FormatException"/> naming the problem.
/// </summary>
internal static class AtomFeedReader
{
    private static XmlReaderSettings Settings(long maxChars) => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        MaxCharactersInDocument = maxChars,
        MaxCharactersFromEntities = 1024,
    };

    /// <summary>Worksheet entries in document order; relative cell-feed links resolve against <paramref name="address"/>.</summary>
    public static List<(string Title, Uri CellFeed)> ReadWorksheets(Stream document, Uri address)
    {
        var result = new List<(string, Uri)>();
        ForEachEntry(document, entry =>
        {
            string? title = null;
            string? href = null;
            // The sub-reader starts before its first node; this step lands on the entry element at
            // depth 0, which puts its direct children at depth 1.
            entry.Read();
            while (!entry.EOF)
            {
                if (entry.NodeType == XmlNodeType.Element && entry.Depth == 1)
                {
                    // Reading the content already moves past the end tag, so another Read would
                    // skip a node: in <title>A</title><link/> the link would be lost.
                    if (IsAtom(entry, FeedFormat.Title)) { title = entry.ReadElementContentAsString(); continue; }
                    if (IsAtom(entry, FeedFormat.Link) && entry.GetAttribute(FeedFormat.Rel) == FeedFormat.CellFeedRel)
                        href = entry.GetAttribute(FeedFormat.Href);
                }
                entry.Read();
            }
            if (title is null) throw new FormatException("A worksheet entry has no title.");
            if (string.IsNullOrEmpty(href)) throw new FormatException($"Worksheet entry '{title}' has no cell-feed link (rel=\"{FeedFormat.CellFeedRel}\").");
            // An absolute href replaces the feed's address entirely, host included; FeedClient
            // checks the result when it is requested.
            if (!Uri.TryCreate(address, href, out var cellFeed)) throw new FormatException($"Worksheet entry '{title}' has a malformed cell-feed link '{href}'.");
            result.Add((title, cellFeed));
        });
        return result;
    }

    /// <summary>Listed cells in document order.</summary>
    public static List<CellEntry> ReadCells(Stream document)
    {
        var result = new List<CellEntry>();
        ForEachEntry(document, entry =>
        {
            string? title = null;
            (int Row, int Column, string Value)? cell = null;
            entry.Read();
            while (!entry.EOF)
            {
                if (entry.NodeType == XmlNodeType.Element && entry.Depth == 1)
                {
                    if (IsAtom(entry, FeedFormat.Title)) { title = entry.ReadElementContentAsString(); continue; }
                    if (entry.LocalName == FeedFormat.Cell && entry.NamespaceURI == FeedFormat.GddNamespace)
                    {
                        // Take both coordinates before the text, because reading the content
                        // leaves the element and its attributes behind.
                        int row = Coordinate(entry, FeedFormat.Row);
                        int column = Coordinate(entry, FeedFormat.Column);
                        cell = (row, column, entry.ReadElementContentAsString());
                        continue;
                    }
                }
                entry.Read();
            }
            if (cell is null) throw new FormatException($"Cell entry '{title}' has no gdd:cell element.");
            var (r, c, value) = cell.Value;
            result.Add(new CellEntry(r, c, value, title ?? ""));
        });
        return result;
    }

    private static void ForEachEntry(Stream document, Action<XmlReader> readEntry)
    {
        // The byte length serves as the character limit, so the stream must support Length and
        // stand at its start.
        using var reader = XmlReader.Create(document, Settings(document.Length));
        reader.MoveToContent();
        if (reader.NodeType != XmlNodeType.Element || !IsAtom(reader, FeedFormat.Feed))
            throw new FormatException($"Not an Atom feed: the root element is '{reader.Name}' in '{reader.NamespaceURI}'.");
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.Depth != 1 || !IsAtom(reader, FeedFormat.Entry)) continue;
            // Disposing the sub-reader at the end of each pass moves the outer reader to the
            // entry's end, so the loop resumes at the next sibling.
            using var entry = reader.ReadSubtree();
            readEntry(entry);
        }
    }

    private static bool IsAtom(XmlReader reader, string localName) =>
        reader.LocalName == localName && reader.NamespaceURI == FeedFormat.AtomNamespace;

    private static int Coordinate(XmlReader reader, string attribute)
    {
        string? text = reader.GetAttribute(attribute);
        // NumberStyles.None admits digits only, so "+3", " 3" and a missing attribute fail; "0"
        // and "2147483648" parse as uint but fall outside the range.
        if (uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out uint value) && value is >= 1 and <= int.MaxValue)
            return (int)value;
        throw new FormatException($"A cell's '{attribute}' attribute must be a whole number from 1 to {int.MaxValue}; it is '{text}'.");
    }
}
