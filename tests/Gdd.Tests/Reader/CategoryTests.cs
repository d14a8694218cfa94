/*
 * Checks how GetCategories splits a sheet's rows into runs by a key column, what it does when that
 * column is missing, and that a Category cannot be empty.
 */
using Gdd.Tests.Support;
using Vornik.Gdd;

namespace Gdd.Tests.Reader;

public sealed class CategoryTests : IDisposable
{
    private readonly GddFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void RunsStartAtEachKeyAndTakeTheKeylessRowsAfterIt()
    {
        // The row "orphan" comes before any key, so it belongs to no category. Blank sheet row 5
        // adds nothing to group A, which keeps just a1 and a2.
        var sheet = _world.SheetOf(
            ("A1", "Group"), ("B1", "Item"),
            ("B2", "orphan"),
            ("A3", "A"), ("B3", "a1"),
            ("B4", "a2"),
            ("A6", "B"), ("B6", "b1"),
            ("B7", "b2"));

        var categories = sheet.GetCategories("Group");

        Assert.Equal(new[] { "A", "B" }, categories.Select(c => c.ParseString("Group")));
        Assert.Equal(new[] { "a1", "a2" }, categories[0].Select(r => r.ParseString("Item")));
        Assert.Equal(new[] { "b1", "b2" }, categories[1].Select(r => r.ParseString("Item")));
        // Read as a row, a category reads its first row.
        Assert.Equal("b1", categories[1].ParseString("Item"));
    }

    [Fact]
    public void CategoriesOnAMissingColumnWarnPerRowAndYieldNone()
    {
        var sheet = _world.SheetOf(("A1", "Group"), ("A2", "x"), ("A3", "y"));

        Assert.Empty(sheet.GetCategories("Section"));
        // Two data rows, x and y, give two warnings. The column is logged in its normalised,
        // lower-case form.
        Assert.Equal(2, _world.Warnings.Count(w => w == "[Data] No column section"));
    }

    [Fact]
    public void CategoryNeedsAtLeastOneRow() => Assert.Throws<ArgumentException>(() => new Category(Array.Empty<Row>()));
}
