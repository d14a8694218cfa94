/*
 * Checks how a flat list of labelled cells turns into a header, a grid addressed by row index and
 * column name, and the rows seen when enumerating. Each test builds a sheet with SheetOf, then
 * compares GetCell, which counts blank rows, with enumeration, which skips them. Tests of bad or
 * missing column names also read the fixture's captured warnings.
 */
using Gdd.Tests.Support;

namespace Gdd.Tests.Reader;

/// <summary>How listed cells become the header, the grid and the rows.</summary>
public sealed class SheetLayoutTests : IDisposable
{
    private readonly GddFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TopmostRowIsHeaderAndLeftmostColumnIsGridColumnZeroWhateverTheFeedOrder()
    {
        // The cells are listed out of order and start at C3, so row 3 is the header. The grid row
        // is the sheet row minus the header row minus 1: row 4 gives 0 and row 6 gives 2.
        var sheet = _world.SheetOf(
            ("D4", "1"), ("C4", "a"),
            ("C6", "b"), ("D6", "2"),
            ("C3", "Name"), ("D3", "Count"));

        Assert.Equal("a", sheet.GetCell(0, "name"));
        Assert.Equal("1", sheet.GetCell(0, "Count"));
        // Sheet row 5 is blank: it keeps grid row 1, so sheet row 6 is grid row 2.
        Assert.Null(sheet.GetCell(1, "Name"));
        Assert.Equal("b", sheet.GetCell(2, "Name"));
        // Enumeration leaves out the blank row, so there are two rows although the grid has three.
        Assert.Equal(new[] { "a", "b" }, sheet.Select(r => r.ParseString("Name")));
        Assert.Equal(new[] { 1, 2 }, sheet.Select(r => r.ParseInt("Count", -1)));
    }

    [Fact]
    public void CellsTheFeedDidNotListReadAsNullButStillLetOtherCellsMakeTheRowValid()
    {
        // A2 and B4 are not listed, while A3 and B3 are listed with empty text. GetCell gives null
        // for an unlisted cell, but ParseString turns it into "", as the last assertion shows for
        // row 4.
        var sheet = _world.SheetOf(("A1", "Key"), ("B1", "Value"), ("B2", "only value"), ("A3", ""), ("B3", ""), ("A4", "k"));

        Assert.Null(sheet.GetCell(0, "Key"));
        Assert.Equal("only value", sheet.GetCell(0, "Value"));
        // Row 3 lists only empty texts, so it is not a row.
        Assert.Equal(new[] { "only value", "" }, sheet.Select(r => r.ParseString("Value")));
    }

    [Fact]
    public void HeaderOnlySheetHasColumnsAndNoRows()
    {
        var sheet = _world.SheetOf(("B2", "Game Name"), ("C2", "Game URL"));

        Assert.Empty(sheet);
        Assert.Equal("Data", sheet.Title);
        // With no data rows even index 0 is out of range, so it throws. Null is kept for unlisted
        // cells inside the grid.
        Assert.Throws<ArgumentOutOfRangeException>(() => sheet.GetCell(0, "Game Name"));
    }

    [Theory]
    [InlineData("Game Name")]
    [InlineData("game name")]
    [InlineData("GAMENAME")]
    [InlineData(" Game  Name ")]
    public void ColumnNamesIgnoreCaseAndSpaces(string asked)
    {
        var sheet = _world.SheetOf(("A1", "Game Name"), ("A2", "Drift"));

        Assert.Equal("Drift", sheet.GetCell(0, asked));
        // An unmatched name would have logged a warning, so an empty list confirms the match.
        Assert.Empty(_world.Warnings);
    }

    [Fact]
    public void ColumnNamesMatchUnderATurkishCulture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // Turkish lower-casing turns "ID" into "ıd" with a dotless i, which would not match "id".
        // Both the sync and the lookups run under this culture, so neither side may use it to
        // normalise names.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("tr-TR");
        try
        {
            var sheet = _world.SheetOf(("A1", "ID"), ("B1", "Title"), ("A2", "7"), ("B2", "x"));
            Assert.Equal(7, sheet.Single().ParseInt("id", -1));
            Assert.Equal("x", sheet.Single().ParseString("TITLE"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void DuplicateAndEmptyColumnNamesAreReportedAndTheFirstNameKeepsItsColumn()
    {
        // "gameurl" equals "Game URL" once case and spaces are removed, so B1 is a duplicate and
        // A1 keeps the name. The three spaces in C1 reduce to nothing and count as empty.
        var sheet = _world.SheetOf(
            ("A1", "Game URL"), ("B1", "gameurl"), ("C1", "   "), ("D1", ""),
            ("A2", "first"), ("B2", "second"),
            ("C3", "under an empty name"));

        Assert.Equal(
            new[] { "[Data] Duplicate column name: B1", "[Data] Empty column name: C1", "[Data] Empty column name: D1" },
            _world.Warnings);
        Assert.Equal("first", sheet.First().ParseString("Game URL"));
        // A value under a nameless column still makes its row a row.
        Assert.Equal(2, sheet.Count());
    }

    [Fact]
    public void AskingForAMissingColumnWarnsOncePerCallAndReadsAsMissing()
    {
        var sheet = _world.SheetOf(("A1", "Name"), ("A2", "x"));
        var row = sheet.Single();

        Assert.Null(sheet.GetCell(0, "Poster URL"));
        Assert.Equal(7, row.ParseInt("Poster URL", 7));

        // One warning comes from GetCell and one from ParseInt, so the report is repeated on each
        // call. ParseInt still returns its default of 7.
        Assert.Equal(new[] { "[Data] No column posterurl", "[Data] No column posterurl" }, _world.Warnings);
    }
}
