namespace Vornik.Gdd;

/// <summary>One listed cell: 1-based row and column, its text (possibly empty) and its label such as "B3".</summary>
internal readonly record struct CellEntry(int Row, int Column, string Value, string Title);
