namespace Vornik.Gdd;

/// <summary>The worksheets of one published workbook, in feed order. Made only by the feed client.</summary>
public sealed class WorksheetFeed
{
    internal WorksheetFeed(IReadOnlyList<WorksheetEntry> entries) => Entries = entries;

    public IReadOnlyList<WorksheetEntry> Entries { get; }
}
