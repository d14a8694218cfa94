using System.Globalization;

namespace Vornik.Gdd;

/// <summary>
/// The one form in which column names are compared: lower case (current culture) with every U+0020 removed,
/// so "Game Name", "game name" and "GameName" all name the column "gamename". Applied to header cells and to
/// every column-name argument alike, so both sides always agree on one thread.
/// </summary>
internal static class ColumnName
{
    public static string Normalise(string text) => text.ToLower(CultureInfo.CurrentCulture).Replace(" ", "", StringComparison.Ordinal);
}
