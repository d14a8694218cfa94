/*
 * Checks Csv.Read against texts paired with their expected rows, and AtomFeeds.Label against
 * spreadsheet cell names.
 */
using DrivingSchool.Tools.FeedServer;

namespace FeedServer.Tests;

/// <summary>How the sample's files are read and how cells are named in the feed.</summary>
public sealed class SampleFormatTests
{
    /// <summary>
    /// Edge cases among the pairs: a final line break adds no row, a blank line in the middle is a
    /// row with one empty field, and empty text has no rows at all.
    /// </summary>
    public static TheoryData<string, string[][]> CsvTexts => new()
    {
        { "a,b,c", [["a", "b", "c"]] },
        { "a,b\nc,d\n", [["a", "b"], ["c", "d"]] },
        { "a,b\r\nc,d\r\n", [["a", "b"], ["c", "d"]] },
        { "a,,c\n,,\n", [["a", "", "c"], ["", "", ""]] },
        { "\"Fares, rush hour\",x", [["Fares, rush hour", "x"]] },
        { "\"say \"\"hi\"\"\",\"two\nlines\"", [["say \"hi\"", "two\nlines"]] },
        { "a\n\nb", [["a"], [""], ["b"]] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(CsvTexts))]
    public void Csv_fields_split_at_commas_and_quotes_keep_commas_quotes_and_line_breaks(string text, string[][] rows)
    {
        Assert.Equal(rows, Csv.Read(text).Select(r => r.ToArray()).ToArray());
    }

    [Fact]
    public void An_unclosed_quote_is_an_error()
    {
        Assert.Throws<FormatException>(() => Csv.Read("a,\"open"));
    }

    /// <summary>
    /// Column letters count in 26s without a zero: 27 is 26 + 1, so AA; 702 is 26 * 26 + 26, so ZZ;
    /// 703 starts three letters.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "A1")]
    [InlineData(3, 26, "Z3")]
    [InlineData(10, 27, "AA10")]
    [InlineData(2, 702, "ZZ2")]
    [InlineData(2, 703, "AAA2")]
    public void Cells_are_labelled_as_the_spreadsheet_names_them(int row, int column, string label)
    {
        Assert.Equal(label, AtomFeeds.Label(row, column));
    }
}
