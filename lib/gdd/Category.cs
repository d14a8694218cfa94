using System.Collections;

namespace Vornik.Gdd;

/// <summary>
/// A run of rows that starts at a row with a key and takes the keyless rows after it. Read with the row
/// parsers it reads its first row; enumerated it yields the whole run, first row included.
/// </summary>
public sealed class Category : Row, IEnumerable<Row>
{
    private readonly List<Row> rows;

    /// <summary>Copies <paramref name="rows"/>; throws when it is empty.</summary>
    public Category(IReadOnlyList<Row> rows) : base(First(rows)) => this.rows = new List<Row>(rows);

    public IEnumerator<Row> GetEnumerator() => rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static Row First(IReadOnlyList<Row> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        return rows.Count > 0 ? rows[0] : throw new ArgumentException("A category needs at least one row.", nameof(rows));
    }
}
