/*
 * Checks how RichText.Parse splits markup into plain text and styled runs. Parse returns the plain
 * text and fills the list it is given, and Describe turns each run back into a short string that a
 * case can spell out. The cases also fix what is left as literal text, such as unknown tags, bad
 * values and tags without a partner.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI.Text;

public class RichTextTests
{
    // Each run is written as its text followed by its style flags: b = bold, i = italic, #RRGGBBAA = colour, sN = size.
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "plain", "plain", ["plain"] },
        { "a <b>bold</b> word", "a bold word", ["a ", "bold b", " word"] },
        { "<b>x<i>y</i></b>z", "xyz", ["x b", "y b i", "z"] },
        { "<color=#FF0000>red</color>", "red", ["red #FF0000FF"] },
        { "<color=#00FF0080>half</color>", "half", ["half #00FF0080"] },
        { "<color=blue>b</color><color=grey>g</color>", "bg", ["b #0000FFFF", "g #808080FF"] },
        { "<size=30>big <size=8>small</size></size>", "big small", ["big  s30", "small s8"] },
        { "<color=red>r<color=blue>b</color>r</color>", "rbr", ["r #FF0000FF", "b #0000FFFF", "r #FF0000FF"] },
        { "<u>under</u>", "<u>under</u>", ["<u>under</u>"] },
        { "<b>open", "<b>open", ["<b>open"] },
        { "close</b>", "close</b>", ["close</b>"] },
        { "<b>a<i>b</b>c</i>", "<b>ab</b>c", ["<b>a", "b</b>c i"] },
        { "<color=#12345>x</color>", "<color=#12345>x</color>", ["<color=#12345>x</color>"] },
        { "<color=nosuch>x</color>", "<color=nosuch>x</color>", ["<color=nosuch>x</color>"] },
        { "<size=0>x</size><size=big>y</size>", "<size=0>x</size><size=big>y</size>", ["<size=0>x</size><size=big>y</size>"] },
        { "<b=1>x</b>", "<b=1>x</b>", ["<b=1>x</b>"] },
        { "1 < 2 and <b>3</b> > 2", "1 < 2 and 3 > 2", ["1 < 2 and ", "3 b", " > 2"] },
        { "line\r\nnext", "line\nnext", ["line\nnext"] },
        { "<B>caps</B>", "caps", ["caps b"] },
        { "", "", [] },
    };

    /// <summary>
    /// A tag counts only when it is properly paired. In "&lt;b&gt;a&lt;i&gt;b&lt;/b&gt;c&lt;/i&gt;"
    /// the &lt;/b&gt; arrives while &lt;i&gt; is open, so both bold tags stay as text and only the
    /// italic pair works. Nested colours return to the outer one after the inner closes, and an
    /// empty text gives no runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_becomes_styled_runs_and_anything_else_stays_literal(string text, string plain, string[] runs)
    {
        var parsed = new List<TextRun>();
        Assert.Equal(plain, RichText.Parse(text, parseTags: true, parsed));
        // Start and Length index into the returned plain text and not the markup, so the runs are
        // described against the plain string.
        Assert.Equal(runs, parsed.Select(r => Describe(plain, r)).ToArray());
    }

    [Fact]
    public void Without_rich_text_tags_are_shown_as_written()
    {
        var parsed = new List<TextRun>();
        Assert.Equal("<b>x</b>", RichText.Parse("<b>x</b>", parseTags: false, parsed));
        Assert.Single(parsed);
    }

    /// <summary>
    /// Flags come in a fixed order: bold, italic, colour, size. A colour or size that is null is
    /// left out. The text keeps its own spaces, so "big " at size 30 reads "big  s30" with two
    /// spaces.
    /// </summary>
    private static string Describe(string plain, TextRun run)
    {
        var parts = new List<string> { plain.Substring(run.Start, run.Length) };
        if (run.Style.Bold) parts.Add("b");
        if (run.Style.Italic) parts.Add("i");
        if (run.Style.Color is Color c) parts.Add("#" + c.ToHex());
        if (run.Style.Size is float s) parts.Add("s" + s);
        return string.Join(' ', parts);
    }
}
