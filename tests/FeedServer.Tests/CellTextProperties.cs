/*
 * Writes generated CSV text into a temporary sample folder, serves it with a SiteFixture and reads
 * it back through API.Sync into a Capture worksheet. The folder and posters.csv are created before
 * the server starts. Workbook/Data.csv is then rewritten for each generated case while the same
 * server runs, so a sync has to see the file's current content.
 */
using System.Text;
using System.Xml;
using CsCheck;
using Vornik.Gdd;
using Xunit.Abstractions;

namespace FeedServer.Tests;

/// <summary>
/// Whatever text a sample cell holds (any character XML can carry: line breaks of every kind, tabs, edge spaces,
/// markup look-alikes), the game's reader gets exactly that text from the server.
/// </summary>
public sealed class CellTextProperties(ITestOutputHelper output) : IAsyncLifetime
{
    private readonly string _sample = Path.Combine(Path.GetTempPath(), "ds-feed-sample-" + Guid.NewGuid().ToString("N"));
    private SiteFixture _server = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(_sample, "workbook"));
        // A header without rows: the sample has no posters, as these tests are about the workbook
        // alone.
        File.WriteAllText(Path.Combine(_sample, "posters.csv"), "File,Title,Sky Top,Sky Bottom,Car,Width,Height\n");
        _server = new SiteFixture(_sample);
        await _server.InitializeAsync();
    }

    public async Task DisposeAsync()
    {
        // The server stops before the folder it serves is deleted.
        await _server.DisposeAsync();
        Directory.Delete(_sample, recursive: true);
    }

    private sealed class Capture : Worksheet
    {
        public Sheet? Sheet { get; private set; }

        /// <summary>
        /// The sheet is looked up by the name of its file, Data.csv. A sync that delivers no such
        /// sheet throws here.
        /// </summary>
        protected override void Parse(IReadOnlyDictionary<string, Sheet> sheets) => Sheet = sheets["Data"];
    }

    /// <summary>
    /// Mixing a short list of awkward characters with the full char range makes line breaks, quotes
    /// and markup frequent. Filtering can remove every character of a text, so empty results are
    /// dropped.
    /// </summary>
    private static readonly Gen<string> CellText =
        Gen.OneOf(Gen.Char["\r\n\t ,\"'<>&;=x\u00a0\u2028\ud83d\ude97"], Gen.Char).Array[1, 20]
            .Select(chars => new string(chars.Where(XmlConvert.IsXmlChar).ToArray()))
            .Where(text => text.Length > 0);

    /// <summary>
    /// Quotes are doubled inside an outer pair, so a"b becomes "a""b" and commas or line breaks
    /// stay within one field.
    /// </summary>
    private static string Quoted(string field) => "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    /// <summary>
    /// Runs on one thread because all cases write the same Data.csv. Reader row 0 is the first line
    /// below the header.
    /// </summary>
    [Fact]
    public void Every_cell_of_a_sample_worksheet_reaches_the_reader_unchanged() =>
        CellText.Array[1, 8].Sample(values =>
        {
            var csv = new StringBuilder("Value\n");
            foreach (string value in values) csv.Append(Quoted(value)).Append('\n');
            File.WriteAllText(Path.Combine(_sample, "workbook", "Data.csv"), csv.ToString());
            var options = new FeedOptions { Endpoint = new Uri(_server.Site.Address) };

            var data = new Capture();
            API.Sync(data, options);

            Assert.NotNull(data.Sheet);
            Assert.Equal(values, Enumerable.Range(0, values.Length).Select(row => data.Sheet.GetCell(row, "Value")));
        }, iterations: 200, output.WriteLine, threads: 1, print: values => string.Join(" | ", values.Select(v => Quoted(v.ReplaceLineEndings("⏎")))));

    /// <summary>
    /// The header takes row 1, so the first value is A2 and the second A3. The bell and escape
    /// characters are not allowed in XML 1.0.
    /// </summary>
    [Theory]
    [InlineData("Value\n\"bell\u0007\"\n", "cell A2")]
    [InlineData("Value\nok\nescape \u001b[31m\n", "cell A3")]
    [InlineData("Value\n\"never closed\n", "quoted field is not closed")]
    public async Task A_sample_the_feed_cannot_carry_answers_500_naming_the_problem(string csv, string problem)
    {
        File.WriteAllText(Path.Combine(_sample, "workbook", "Data.csv"), csv);

        using var response = await _server.GetAsync("/feeds/cells/drivingschool-design-data/1/public/full");

        Assert.Equal(System.Net.HttpStatusCode.InternalServerError, response.StatusCode);
        Assert.Contains(problem, await response.Content.ReadAsStringAsync());
    }
}
