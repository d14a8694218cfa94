using System.Globalization;

namespace Vornik.Gdd;

/// <summary>
/// One non-blank row of a sheet, read by column name. Column names are compared after normalisation, so
/// "Game Name" and "gamename" read the same cell. Numbers use the invariant culture: "1.5" reads as one and a
/// half on every device, whatever its locale.
/// </summary>
public class Row
{
    protected readonly Sheet sheet;
    protected readonly int row;

    /// <summary>Grid row <paramref name="row"/> of <paramref name="sheet"/>; throws when it is outside the grid.</summary>
    public Row(Sheet sheet, int row)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        if ((uint)row >= (uint)sheet.GridRows)
            throw new ArgumentOutOfRangeException(nameof(row), row, $"Sheet '{sheet.Title}' has grid rows 0 to {sheet.GridRows - 1}.");
        this.sheet = sheet;
        this.row = row;
    }

    protected Row(Row other)
    {
        ArgumentNullException.ThrowIfNull(other);
        sheet = other.sheet;
        row = other.row;
    }

    /// <summary>The cell text, or "" when the cell or the column is missing.</summary>
    public string ParseString(string column) => Cell(column) ?? "";

    /// <summary>Optional white space, optional sign, decimal digits. A missing cell gives <paramref name="defaultValue"/>; text that is no such number gives 0.</summary>
    public int ParseInt(string column, int defaultValue)
    {
        string? text = Cell(column);
        if (text is null) return defaultValue;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    /// <summary>Sign, digits, "." as decimal point, "," as thousands separator, exponent. A missing cell gives <paramref name="defaultValue"/>; unreadable text gives 0.</summary>
    public float ParseFloat(string column, float defaultValue)
    {
        string? text = Cell(column);
        if (text is null) return defaultValue;
        return float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float value) ? value : 0f;
    }

    /// <summary>True exactly for "true", "yes", "y" and "1", ignoring case and surrounding white space.</summary>
    public bool ParseBool(string column)
    {
        string? text = Cell(column);
        if (text is null) return false;
        return text.Trim().ToLowerInvariant() is "true" or "yes" or "y" or "1";
    }

    /// <summary>The cell split at commas after removing every space; empty pieces are kept.</summary>
    public T[] ParseSequence<T>(string column, Func<string, T> convert) => ParseSequence(column, convert, ',');

    /// <summary>
    /// The cell with every space removed, split at any of <paramref name="separators"/> (empty pieces kept; no
    /// separators keeps the whole text as one piece), each piece converted in order. A missing cell gives an empty array.
    /// </summary>
    public T[] ParseSequence<T>(string column, Func<string, T> convert, params char[] separators)
    {
        ArgumentNullException.ThrowIfNull(convert);
        ArgumentNullException.ThrowIfNull(separators);
        string? text = Cell(column);
        if (text is null) return [];
        string compact = text.Replace(" ", "", StringComparison.Ordinal);
        string[] pieces = separators.Length > 0 ? compact.Split(separators) : [compact];
        return Array.ConvertAll(pieces, piece => convert(piece));
    }

    private string? Cell(string column) => sheet.GetCell(row, column);
}
