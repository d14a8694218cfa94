namespace Vornik.Gdd;

/// <summary>
/// The one form in which column names are compared: lower case with every U+0020 removed, so "Game Name",
/// "game name" and "GameName" all name the column "gamename". Applied to header cells and to every column-name
/// argument alike. Lower-casing is culture-invariant: under a Turkish culture a header "ID" would otherwise
/// become "ıd" and never match the "id" written in code.
/// </summary>
internal static class ColumnName
{
    public static string Normalise(string text) => text.ToLowerInvariant().Replace(" ", "", StringComparison.Ordinal);
}
