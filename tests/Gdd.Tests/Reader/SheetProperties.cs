using CsCheck;
using Gdd.Tests.Support;
using Vornik.Gdd;
using Xunit.Abstractions;

namespace Gdd.Tests.Reader;

/// <summary>
/// A sheet built from any listed cells, checked against a model of the layout rules: the topmost listed row is the
/// header, the first header cell of a name owns the column, the last listing of a cell wins, and a grid row is a
/// row when any listing in it held text. Every sync of such a workbook succeeds.
/// </summary>
public sealed class SheetProperties(ITestOutputHelper output) : IDisposable
{
    private readonly GddFixture _world = new();

    public void Dispose() => _world.Dispose();

    private static readonly Gen<string> Text = Gen.OneOf(Gen.OneOf("", " ", "Game Name", "game name", "GameName", "URL", "x", "ı", "İD", "id"), Gen.String[0, 4]);

    private static readonly Gen<(int Row, int Column, string Value)[]> Cells =
        Gen.Select(Gen.Int[1, 9], Gen.Int[1, 5], Text).Array[1, 25];

    [Fact]
    public void Every_cell_reads_back_under_its_column_name_and_the_rows_are_the_rows_with_text() =>
        Cells.Sample(cells =>
        {
            new Workbook().Sheet("Data", cells.Select(c => (Label(c.Row, c.Column), c.Value)).ToArray()).PublishTo(_world.Routes);
            var data = new RecordingWorksheet();
            _world.Sync(data);
            var sheet = Assert.Single(data.Received!).Value;

            int header = cells.Min(c => c.Row);
            var columns = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var c in cells.Where(c => c.Row == header))
            {
                string name = c.Value.ToLowerInvariant().Replace(" ", "", StringComparison.Ordinal);
                if (name.Length > 0) columns.TryAdd(name, c.Column);
            }
            var last = new Dictionary<(int, int), string>();
            foreach (var c in cells.Where(c => c.Row > header)) last[(c.Row, c.Column)] = c.Value;
            int rowsWithText = cells.Where(c => c.Row > header && c.Value.Length > 0).Select(c => c.Row).Distinct().Count();

            Assert.Equal(rowsWithText, sheet.Count());
            for (int row = header + 1; row <= cells.Max(c => c.Row); row++)
                foreach (var (name, column) in columns)
                    Assert.Equal(last.GetValueOrDefault((row, column)), sheet.GetCell(row - header - 1, name));
        }, iterations: 300, output.WriteLine, threads: 1, print: cells => string.Join("; ", cells.Select(c => $"{Label(c.Row, c.Column)}={c.Value}")));

    private static string Label(int row, int column) => $"{(char)('A' + column - 1)}{row}";
}
