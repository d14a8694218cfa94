using System.Collections;
using Engine.Core;

namespace Vornik.Gdd;

/// <summary>
/// One worksheet as a grid of text cells. The topmost listed row is the header that names the columns; grid
/// row 0 is the sheet row just below it, and grid column 0 is the leftmost listed column. Enumerates the rows
/// that hold any non-empty text, in row order. Fixed after construction.
/// </summary>
public sealed class Sheet : IEnumerable<Row>
{
    /// <summary>Largest grid accepted, in cells; a feed naming far-apart cells must not make the reader allocate gigabytes.</summary>
    internal const long MaxGridCells = 4L * 1024 * 1024;

    private readonly string title;
    private readonly Action<string> warn;
    private readonly Dictionary<string, int> header = new(StringComparer.Ordinal);
    private readonly string?[,] cells;
    private readonly bool[] validRows;
    private readonly List<Row> rows = new();

    /// <summary>Fetches the entry's cell feed (blocking) and builds the sheet; throws when the feed lists no cell.</summary>
    public Sheet(WorksheetEntry entry) : this(entry, Log.Warning)
    {
    }

    /// <summary>As the public constructor, with the header warnings handed to <paramref name="warn"/>: a sync on a worker logs them later, on the game thread.</summary>
    internal Sheet(WorksheetEntry entry, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(entry);
        this.warn = warn;
        title = entry.Title;
        var listed = entry.FetchCells();

        int minRow = int.MaxValue, minCol = int.MaxValue, maxRow = 0, maxCol = 0;
        foreach (var cell in listed)
        {
            minRow = Math.Min(minRow, cell.Row);
            minCol = Math.Min(minCol, cell.Column);
            maxRow = Math.Max(maxRow, cell.Row);
            maxCol = Math.Max(maxCol, cell.Column);
        }
        if (listed.Count == 0)
            throw new InvalidOperationException($"Worksheet '{title}' lists no cell, so it has no header row; add a header row or remove the worksheet.");

        int gridRows = maxRow - minRow;
        int gridColumns = maxCol - minCol + 1;
        if ((long)gridRows * gridColumns > MaxGridCells)
            throw new InvalidOperationException($"Worksheet '{title}' spans {gridRows} x {gridColumns} cells; at most {MaxGridCells} are read.");
        cells = new string?[gridRows, gridColumns];
        validRows = new bool[gridRows];

        foreach (var cell in listed)
        {
            int r = cell.Row - minRow;
            int c = cell.Column - minCol;
            if (r == 0) AddColumn(cell, c);
            else
            {
                cells[r - 1, c] = cell.Value;
                if (cell.Value.Length > 0) validRows[r - 1] = true;
            }
        }

        for (int i = 0; i < validRows.Length; i++)
            if (validRows[i]) rows.Add(new Row(this, i));
    }

    public string Title => title;

    /// <summary>Number of grid rows below the header, blank ones included.</summary>
    internal int GridRows => validRows.Length;

    /// <summary>
    /// The text at grid row <paramref name="row"/> in the named column; null when the feed listed no cell there,
    /// or (with a warning) when the header has no such column. Throws when <paramref name="row"/> is outside the grid.
    /// </summary>
    public string? GetCell(int row, string columnName)
    {
        ArgumentNullException.ThrowIfNull(columnName);
        if ((uint)row >= (uint)validRows.Length)
            throw new ArgumentOutOfRangeException(nameof(row), row, $"Sheet '{title}' has grid rows 0 to {validRows.Length - 1}.");
        string key = ColumnName.Normalise(columnName);
        if (!header.TryGetValue(key, out int column))
        {
            Log.Warning(string.Format("[{0}] {1}", title, "No column " + key));
            return null;
        }
        return cells[row, column];
    }

    /// <summary>
    /// Groups the rows into runs that each start at a row with a non-empty <paramref name="column"/> and take the
    /// following rows whose key is empty. Rows above the first key row belong to no category.
    /// </summary>
    public List<Category> GetCategories(string column)
    {
        var result = new List<Category>();
        var pending = new List<Row>();
        foreach (var row in rows)
        {
            if (row.ParseString(column).Length > 0)
            {
                if (pending.Count > 0) result.Add(new Category(pending));
                pending.Clear();
                pending.Add(row);
            }
            else if (pending.Count > 0) pending.Add(row);
        }
        if (pending.Count > 0) result.Add(new Category(pending));
        return result;
    }

    public IEnumerator<Row> GetEnumerator() => rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void AddColumn(CellEntry cell, int column)
    {
        string name = ColumnName.Normalise(cell.Value);
        if (name.Length == 0) HeaderWarning("Empty column name", cell.Title);
        else if (header.ContainsKey(name)) HeaderWarning("Duplicate column name", cell.Title);
        else header.Add(name, column);
    }

    private void HeaderWarning(string message, string cellTitle) =>
        warn(string.Format("[{0}] {1}: {2}", title, message, cellTitle));
}
