/*
 * Checks the typed parsers of Row against single-row sheets that go through a full publish and
 * sync. RowWith puts the text under test in the "Value" cell, while RowWithoutValue leaves that
 * cell unlisted, which the parsers treat differently from an empty text. The number tests read
 * through UnderGerman, so a parser that followed the current culture would give other results.
 */
using System.Globalization;
using Gdd.Tests.Support;
using Vornik.Gdd;

namespace Gdd.Tests.Reader;

/// <summary>The typed parsers on a table of cell texts; numbers must read the same under a decimal-comma culture.</summary>
public sealed class RowParserTests : IDisposable
{
    private readonly GddFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A row whose "Value" cell holds <paramref name="text"/>; the "Key" cell keeps the row valid when the text is empty.</summary>
    private Row RowWith(string text) => _world.SheetOf(("A1", "Key"), ("B1", "Value"), ("A2", "k"), ("B2", text)).Single();

    /// <summary>A row that lists no "Value" cell at all.</summary>
    private Row RowWithoutValue() => _world.SheetOf(("A1", "Key"), ("B1", "Value"), ("A2", "k")).Single();

    /// <summary>
    /// Only the read runs under de-DE, as callers build the row beforehand. The finally block
    /// restores the thread's culture even when the read throws, so later tests are not affected.
    /// </summary>
    private static T UnderGerman<T>(Func<T> read)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { return read(); }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// The test passes 99 as the default, so an expected 0 shows that a listed but unreadable text
    /// does not fall back to it. Group separators are refused, and 2147483648, one above
    /// int.MaxValue, gives 0 instead of wrapping or throwing.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 12 ", 12)]
    [InlineData("-7", -7)]
    [InlineData("+3", 3)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData("1.5", 0)]
    [InlineData("1.000", 0)]
    [InlineData("1,000", 0)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", 0)]
    public void ParseInt(string text, int expected)
    {
        var row = RowWith(text);
        Assert.Equal(expected, UnderGerman(() => row.ParseInt("Value", 99)));
    }

    /// <summary>
    /// A comma is a group separator here and is dropped, so "1,5" reads as 15; German rules would
    /// make it 1.5. Unlike ParseInt, "1,000.25" is therefore accepted.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData(" 3.25 ", 3.25f)]
    [InlineData("-2.5e3", -2500f)]
    [InlineData("1,000.25", 1000.25f)]
    [InlineData("1,5", 15f)]
    [InlineData("7", 7f)]
    [InlineData("abc", 0f)]
    [InlineData("", 0f)]
    [InlineData("1.5.2", 0f)]
    public void ParseFloat(string text, float expected)
    {
        var row = RowWith(text);
        Assert.Equal(expected, UnderGerman(() => row.ParseFloat("Value", 99f)));
    }

    [Fact]
    public void MissingCellGivesTheDefaultButUnreadableTextGivesZero()
    {
        var missing = RowWithoutValue();
        // The cell is not listed at all, so the caller's default comes back. Parsers without a
        // default return an empty string, false or an empty array, not null.
        Assert.Equal(42, missing.ParseInt("Value", 42));
        Assert.Equal(4.5f, missing.ParseFloat("Value", 4.5f));
        Assert.Equal("", missing.ParseString("Value"));
        Assert.False(missing.ParseBool("Value"));
        Assert.Empty(missing.ParseSequence("Value", s => s));
    }

    /// <summary>
    /// Edge spaces and case are ignored, but the whole text must match: "yes please" is false.
    /// </summary>
    [Theory]
    [InlineData(" Yes ", true)]
    [InlineData("TRUE", true)]
    [InlineData("y", true)]
    [InlineData("1", true)]
    [InlineData("no", false)]
    [InlineData("0", false)]
    [InlineData("yes please", false)]
    [InlineData("", false)]
    public void ParseBool(string text, bool expected) => Assert.Equal(expected, RowWith(text).ParseBool("Value"));

    /// <summary><paramref name="separators"/> null uses the comma overload; "" asks for no splitting at all.</summary>
    [Theory]
    [InlineData("1, 2,,3", null, new[] { "1", "2", "", "3" })]
    [InlineData(",", null, new[] { "", "" })]
    [InlineData("a;b|c d", ";|", new[] { "a", "b", "cd" })]
    [InlineData("a, b", "", new[] { "a,b" })]
    public void ParseSequenceRemovesSpacesAndKeepsEmptyPieces(string text, string? separators, string[] expected)
    {
        var row = RowWith(text);
        // Spaces inside a piece go too, so "c d" becomes "cd". An empty separator array leaves the
        // text whole, "a, b" giving "a,b", whereas string.Split would take an empty array to mean
        // white space.
        string[] pieces = separators is null
            ? row.ParseSequence("Value", s => s)
            : row.ParseSequence("Value", s => s, separators.ToCharArray());
        Assert.Equal(expected, pieces);
    }

    [Fact]
    public void ParseSequenceConvertsEachPieceInOrder()
    {
        var row = RowWith("3, 1, 2");
        Assert.Equal(new[] { 3, 1, 2 }, row.ParseSequence("Value", s => int.Parse(s, CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Edge spaces survive here, although the number and bool parsers ignore them.
    /// </summary>
    [Fact]
    public void ParseStringKeepsTheTextUnchanged() => Assert.Equal("  Drift King ", RowWith("  Drift King ").ParseString("Value"));
}
