using System.Diagnostics;
using System.Text;
using System.Xml;
using CsCheck;
using Gdd.Tests.Support;
using Vornik.Gdd;
using Xunit.Abstractions;

namespace Gdd.Tests.Feed;

/// <summary>
/// Properties of the feed parser over generated documents: whatever arrives, it returns or raises one of its two
/// documented errors (XmlException, FormatException), always quickly; and every cell a well-formed feed lists
/// comes back exactly as written.
/// </summary>
public sealed class FeedParserProperties(ITestOutputHelper output)
{
    private const string Atom = "http://www.w3.org/2005/Atom";
    private const string GddNs = "urn:vornik:gdd";
    private static readonly Uri Address = new("http://127.0.0.1/feeds/worksheets/key/public/full");

    /// <summary>Characters that make XML and feeds interesting: markup, entities, quotes, white space, odd code points.</summary>
    private static readonly Gen<char> Tricky = Gen.Char["<>&;'\"=/!?[]-# \t\r\nabcAB019:\u00a0\u2028\ufeff\u0000\ud800\udc00\uffff"];

    private static readonly string[] Fragments =
    [
        "<feed xmlns=\"http://www.w3.org/2005/Atom\" xmlns:gdd=\"urn:vornik:gdd\">", "</feed>", "<entry>", "</entry>",
        "<title>A1</title>", "<gdd:cell row=\"1\" col=\"1\">", "<gdd:cell row=\"99999999999\" col=\"1\">", "<gdd:cell row=\"2\" col=\"0\">",
        "</gdd:cell>", "<link rel=\"urn:vornik:gdd:cells\" href=\"/cells/0\"/>", "<link rel=\"urn:vornik:gdd:cells\" href=\"http://[::1\"/>",
        "<!DOCTYPE feed [<!ENTITY e \"x\">]>", "&e;", "&amp;", "&#0;", "&#x1F697;", "<![CDATA[a<b]]>", "<!-- c -->", "<?pi x?>",
        "<?xml version=\"1.0\" encoding=\"utf-16\"?>", "<?xml version=\"1.0\" encoding=\"utf-7\"?>", "<?xml version=\"1.0\" encoding=\"ibm037\"?>",
        "<?xml version=\"1.0\" encoding=\"no-such-charset\"?>", "<?xml version=\"1.0\" encoding=\"utf-32\"?>", "<?xml version=\"1.1\"?>", "<gdd:cell row=\"1\" col=\"1\"/>", "<title/>", "<b>x</b>", "value", " ",
    ];

    /// <summary>Documents made of feed fragments and tricky characters in any order: mostly broken, sometimes almost right.</summary>
    private static readonly Gen<byte[]> Documents = Gen.Frequency(
        (3, Gen.OneOf(Gen.OneOf(Fragments), Tricky.Select(c => c.ToString())).Array[0, 40].Select(parts => Encoding.UTF8.GetBytes(string.Concat(parts)))),
        (1, Gen.Byte.Array[0, 300]),
        (1, Gen.String[0, 200].Select(s => Encoding.UTF8.GetBytes(s))));

    private static void OnlyDocumentedErrors(Action read)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            read();
        }
        catch (Exception ex) when (ex is XmlException or FormatException)
        {
        }
        // Documents here are at most a few kilobytes; a parser that loops or backtracks would blow far past this.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"Reading took {clock.Elapsed}.");
    }

    [Fact]
    public void A_cell_feed_of_any_bytes_is_read_or_refused_with_a_documented_error_quickly() =>
        Documents.Sample(bytes => OnlyDocumentedErrors(() => AtomFeedReader.ReadCells(new MemoryStream(bytes))), iterations: 3000, output.WriteLine,
            print: bytes => Convert.ToBase64String(bytes));

    [Fact]
    public void A_worksheet_feed_of_any_bytes_is_read_or_refused_with_a_documented_error_quickly() =>
        Documents.Sample(bytes => OnlyDocumentedErrors(() => AtomFeedReader.ReadWorksheets(new MemoryStream(bytes), Address)), iterations: 3000, output.WriteLine,
            print: bytes => Convert.ToBase64String(bytes));

    /// <summary>Text a cell may hold: every character XML can carry, including line breaks, edge spaces and markup look-alikes.</summary>
    private static readonly Gen<string> CellText =
        Gen.OneOf(Tricky, Gen.Char).Array[0, 30].Select(chars => new string(chars.Where(XmlConvert.IsXmlChar).ToArray()));

    private static readonly Gen<(int Row, int Column, string Value, string Title)[]> Cells =
        Gen.Select(Gen.Int[1, int.MaxValue], Gen.Int[1, int.MaxValue], CellText, CellText).Array[0, 20];

    private static byte[] Write((int Row, int Column, string Value, string Title)[] cells)
    {
        var document = new MemoryStream();
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), NewLineHandling = NewLineHandling.Entitize };
        using (var xml = XmlWriter.Create(document, settings))
        {
            xml.WriteStartElement("feed", Atom);
            xml.WriteAttributeString("xmlns", "gdd", null, GddNs);
            foreach (var (row, column, value, title) in cells)
            {
                xml.WriteStartElement("entry", Atom);
                xml.WriteElementString("title", Atom, title);
                xml.WriteStartElement("cell", GddNs);
                xml.WriteAttributeString("row", row.ToString(System.Globalization.CultureInfo.InvariantCulture));
                xml.WriteAttributeString("col", column.ToString(System.Globalization.CultureInfo.InvariantCulture));
                xml.WriteString(value);
                xml.WriteEndElement();
                xml.WriteEndElement();
            }
            xml.WriteEndElement();
        }
        return document.ToArray();
    }

    /// <summary>A well-formed feed with one edit: a fragment inserted, a stretch cut out, or one byte changed.</summary>
    private static readonly Gen<byte[]> MutatedFeeds =
        Gen.Select(Cells, Gen.Int[0, 2], Gen.Double[0, 1], Gen.OneOf(Fragments), Gen.Byte).Select(m =>
        {
            var (cells, kind, where, fragment, value) = m;
            var bytes = Write(cells).ToList();
            int at = (int)(where * bytes.Count);
            switch (kind)
            {
                case 0: bytes.InsertRange(at, Encoding.UTF8.GetBytes(fragment)); break;
                case 1: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + fragment.Length)); break;
                default: if (at < bytes.Count) bytes[at] = value; break;
            }
            return bytes.ToArray();
        });

    [Fact]
    public void A_cell_feed_with_one_edit_is_read_or_refused_with_a_documented_error_quickly() =>
        MutatedFeeds.Sample(bytes => OnlyDocumentedErrors(() => AtomFeedReader.ReadCells(new MemoryStream(bytes))), iterations: 2000, output.WriteLine,
            print: bytes => Encoding.UTF8.GetString(bytes));

    [Fact]
    public void Every_listed_cell_comes_back_in_order_with_its_exact_text() =>
        Cells.Sample(cells =>
        {
            var read = AtomFeedReader.ReadCells(new MemoryStream(Write(cells)));
            Assert.Equal(cells.Select(c => new CellEntry(c.Row, c.Column, c.Value, c.Title)), read);
        }, iterations: 2000, output.WriteLine);
}
