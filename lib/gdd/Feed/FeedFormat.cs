namespace Vornik.Gdd;

/// <summary>Names of the feed documents' elements and attributes (see lib/gdd/README.md).</summary>
internal static class FeedFormat
{
    public const string AtomNamespace = "http://www.w3.org/2005/Atom";
    public const string GddNamespace = "urn:vornik:gdd";

    /// <summary>Link relation of a worksheet entry's cell feed.</summary>
    public const string CellFeedRel = "urn:vornik:gdd:cells";

    public const string Feed = "feed";
    public const string Entry = "entry";
    public const string Title = "title";
    public const string Link = "link";
    public const string Rel = "rel";
    public const string Href = "href";
    public const string Cell = "cell";
    public const string Row = "row";
    public const string Column = "col";
}
