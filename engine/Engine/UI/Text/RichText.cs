using System.Globalization;
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>How a run of characters differs from the text's own style. Null colour or size means "the text's".</summary>
internal readonly record struct TextRunStyle(bool Bold, bool Italic, Color? Color, float? Size);

/// <summary>A stretch [Start, Start + Length) of the plain text that shares one style.</summary>
internal readonly record struct TextRun(int Start, int Length, TextRunStyle Style);

/// <summary>
/// Markup inside a text's value: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;, and
/// &lt;size=N&gt; (N in canvas units), each closed by its &lt;/tag&gt;; tags nest. A tag that is unknown, has
/// a bad value, or has no partner in proper nesting order is not markup and stays in the text as written.
/// Carriage returns are dropped so "\r\n" breaks a line once.
/// </summary>
internal static class RichText
{
    private const float MaxSize = 2048f;

    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["gray"] = Color.Gray,
        ["grey"] = Color.Gray,
        ["cyan"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
        ["orange"] = new(1, 0.65f, 0),
        ["purple"] = new(0.5f, 0, 0.5f),
        ["clear"] = Color.Clear,
    };

    private enum TagKind { Bold, Italic, Color, Size }

    private readonly record struct Tag(int Start, int End, TagKind Kind, bool Closing, Color Color, float Size);

    /// <summary>Plain text and its runs. Without markup (or with <paramref name="parseTags"/> false) the result is one run.</summary>
    public static string Parse(string text, bool parseTags, List<TextRun> runs)
    {
        runs.Clear();
        var tags = parseTags ? PairedTags(text) : [];
        if (tags.Count == 0 && !text.Contains('\r'))
        {
            if (text.Length > 0) runs.Add(new TextRun(0, text.Length, default));
            return text;
        }

        var plain = new StringBuilder(text.Length);
        var styles = new Stack<TextRunStyle>();
        var style = default(TextRunStyle);
        int runStart = 0, next = 0;
        foreach (var tag in tags)
        {
            AppendPlain(text, next, tag.Start, plain);
            CloseRun(plain.Length, ref runStart, style, runs);
            if (tag.Closing)
            {
                style = styles.Pop();
            }
            else
            {
                styles.Push(style);
                style = tag.Kind switch
                {
                    TagKind.Bold => style with { Bold = true },
                    TagKind.Italic => style with { Italic = true },
                    TagKind.Color => style with { Color = tag.Color },
                    _ => style with { Size = tag.Size },
                };
            }
            next = tag.End;
        }
        AppendPlain(text, next, text.Length, plain);
        CloseRun(plain.Length, ref runStart, style, runs);
        return plain.ToString();
    }

    private static void AppendPlain(string text, int from, int to, StringBuilder plain)
    {
        for (int i = from; i < to; i++)
            if (text[i] != '\r') plain.Append(text[i]);
    }

    /// <summary>Ends the run in progress at <paramref name="end"/>, merging it into the previous one when the style did not change.</summary>
    private static void CloseRun(int end, ref int runStart, TextRunStyle style, List<TextRun> runs)
    {
        if (end == runStart) return;
        if (runs.Count > 0 && runs[^1].Style == style && runs[^1].Start + runs[^1].Length == runStart)
            runs[^1] = runs[^1] with { Length = end - runs[^1].Start };
        else
            runs.Add(new TextRun(runStart, end - runStart, style));
        runStart = end;
    }

    /// <summary>Well-formed tags in text order: each opening tag whose closing partner follows in proper nesting order, and that partner.</summary>
    private static List<Tag> PairedTags(string text)
    {
        var candidates = new List<Tag>();
        for (int i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            int close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            if (TryReadTag(text.AsSpan(i + 1, close - i - 1), out var kind, out bool closing, out var color, out float size))
            {
                candidates.Add(new Tag(i, close + 1, kind, closing, color, size));
                i = close;
            }
        }
        if (candidates.Count == 0) return candidates;

        var paired = new bool[candidates.Count];
        var open = new Stack<int>();
        for (int t = 0; t < candidates.Count; t++)
        {
            if (!candidates[t].Closing) open.Push(t);
            else if (open.Count > 0 && candidates[open.Peek()].Kind == candidates[t].Kind) paired[open.Pop()] = paired[t] = true;
        }
        var result = new List<Tag>(candidates.Count);
        for (int t = 0; t < candidates.Count; t++)
            if (paired[t]) result.Add(candidates[t]);
        return result;
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, out TagKind kind, out bool closing, out Color color, out float size)
    {
        kind = default;
        color = default;
        size = 0;
        closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        int equals = body.IndexOf('=');
        var name = equals < 0 ? body : body[..equals];
        var value = equals < 0 ? ReadOnlySpan<char>.Empty : body[(equals + 1)..];
        if (closing && equals >= 0) return false;

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Italic;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
        else return false;

        bool takesValue = kind is TagKind.Color or TagKind.Size;
        if (closing) return true;
        if (takesValue != (equals >= 0)) return false;
        return kind switch
        {
            TagKind.Color => TryParseColor(value, out color),
            TagKind.Size => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0 && size <= MaxSize,
            _ => true,
        };
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or a colour name (red, green, blue, white, black, yellow, gray, cyan, magenta, orange, purple, clear).</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
                return false;
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return Named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }
}
