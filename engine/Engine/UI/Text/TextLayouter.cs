using System.Numerics;
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Breaks a text into lines and places them in a rectangle, measuring with the fonts' own metrics (advances and
/// pair kerning, unrounded) so that every host gets the same lines. Sizes and positions are in canvas units.
/// Wrapping is greedy: a line takes words while they fit; the spaces where it breaks are dropped, and a word
/// wider than the whole line breaks between characters (never inside a surrogate pair).
/// </summary>
internal static class TextLayouter
{
    /// <summary>Slack for float rounding when comparing widths and heights with the rectangle.</summary>
    private const float Epsilon = 0.01f;

    public static TextLayout Layout(string text, in TextSettings settings, Vector2 box)
    {
        var shaper = new Shaper(text, settings);
        if (shaper.Plain.Length == 0) return new TextLayout([], settings.FontSize, Vector2.Zero, false);
        bool wrap = settings.HorizontalOverflow == HorizontalOverflow.Wrap;
        float size = settings.BestFit ? BestFitSize(shaper, settings, box) : settings.FontSize;
        shaper.Measure(size);
        var lines = shaper.Break(wrap ? box.X : float.PositiveInfinity, out _);
        return shaper.Place(lines, settings, box, size);
    }

    /// <summary>The unwrapped, untruncated size at the text's own font size: widest explicit line by total height.</summary>
    public static Vector2 PreferredSize(string text, in TextSettings settings)
    {
        var shaper = new Shaper(text, settings);
        if (shaper.Plain.Length == 0) return Vector2.Zero;
        shaper.Measure(settings.FontSize);
        var lines = shaper.Break(float.PositiveInfinity, out _);
        float width = 0, height = 0;
        foreach (var line in lines)
        {
            width = MathF.Max(width, shaper.Width(line.Start, line.End));
            height += shaper.LineMetrics(line, settings.FontSize).Height * settings.LineSpacing;
        }
        return new Vector2(width, height);
    }

    /// <summary>The largest whole size in [min, max] at which the text fits without breaking a word; min when none does.</summary>
    private static float BestFitSize(Shaper shaper, in TextSettings settings, Vector2 box)
    {
        int lo = settings.MinSize, hi = settings.MaxSize, best = settings.MinSize;
        while (lo <= hi)
        {
            int mid = lo + (hi - lo) / 2;
            if (Fits(shaper, settings, box, mid))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private static bool Fits(Shaper shaper, in TextSettings settings, Vector2 box, float size)
    {
        bool wrap = settings.HorizontalOverflow == HorizontalOverflow.Wrap;
        shaper.Measure(size);
        var lines = shaper.Break(wrap ? box.X : float.PositiveInfinity, out bool brokeWord);
        if (brokeWord) return false;
        float height = 0;
        foreach (var line in lines)
        {
            if (!wrap && shaper.Width(line.Start, line.End) > box.X + Epsilon) return false;
            height += shaper.LineMetrics(line, size).Height * settings.LineSpacing;
        }
        return height <= box.Y + Epsilon;
    }

    private readonly record struct LineSpan(int Start, int End);

    /// <summary>Per-character measurements of one text, re-measured for each candidate size.</summary>
    private sealed class Shaper
    {
        private readonly List<TextRun> _runs = new();
        private readonly Font[] _runFonts;
        private readonly int[] _runOf;
        private readonly float[] _advance;
        private readonly float[] _kern;
        private readonly float[] _x;
        private readonly Font _baseFont;
        private float _baseSize;

        public Shaper(string text, in TextSettings settings)
        {
            Plain = RichText.Parse(text, settings.RichText, _runs);
            _baseFont = settings.Font.WithStyle(settings.Style);
            _runFonts = new Font[_runs.Count];
            for (int r = 0; r < _runs.Count; r++) _runFonts[r] = settings.Font.WithStyle(Combine(settings.Style, _runs[r].Style));
            int n = Plain.Length;
            _runOf = new int[n];
            for (int r = 0; r < _runs.Count; r++) Array.Fill(_runOf, r, _runs[r].Start, _runs[r].Length);
            _advance = new float[n];
            _kern = new float[n];
            _x = new float[n + 1];
        }

        public string Plain { get; }

        private static FontStyle Combine(FontStyle style, TextRunStyle run)
        {
            bool bold = run.Bold || style is FontStyle.Bold or FontStyle.BoldItalic;
            bool italic = run.Italic || style is FontStyle.Italic or FontStyle.BoldItalic;
            return bold ? (italic ? FontStyle.BoldItalic : FontStyle.Bold) : (italic ? FontStyle.Italic : FontStyle.Normal);
        }

        private float RunSize(int run) => _runs[run].Style.Size ?? _baseSize;

        /// <summary>Advances and kerning at <paramref name="baseSize"/>; markup sizes stay as written.</summary>
        public void Measure(float baseSize)
        {
            _baseSize = baseSize;
            int previousGlyph = -1;
            for (int i = 0; i < Plain.Length; i++)
            {
                char c = Plain[i];
                int run = _runOf[i];
                float kern = 0, advance = 0;
                if (c == '\n')
                {
                    previousGlyph = -1;
                }
                else if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(Plain[i - 1]))
                {
                    // Measured with its high surrogate.
                }
                else
                {
                    var rune = i + 1 < Plain.Length && Rune.TryCreate(c, Plain[i + 1], out var pair) ? pair
                        : Rune.TryCreate(c, out var single) ? single : Rune.ReplacementChar;
                    var font = _runFonts[run];
                    float size = RunSize(run);
                    int glyph = font.GlyphIndex(rune);
                    advance = font.GlyphAdvance(glyph, size);
                    if (previousGlyph >= 0 && _runOf[i - 1] == run) kern = font.GlyphKerning(previousGlyph, glyph, size);
                    previousGlyph = glyph;
                }
                _advance[i] = advance;
                _kern[i] = kern;
                _x[i + 1] = _x[i] + advance + kern;
            }
        }

        /// <summary>Width of characters [a, b) set on a line of their own (the kerning with the character before a is left out).</summary>
        public float Width(int a, int b) => b <= a ? 0f : _x[b] - _x[a] - _kern[a];

        public List<LineSpan> Break(float maxWidth, out bool brokeWord)
        {
            var lines = new List<LineSpan>();
            brokeWord = false;
            int start = 0;
            while (true)
            {
                int end = Plain.IndexOf('\n', start);
                if (end < 0) end = Plain.Length;
                BreakParagraph(start, end, maxWidth, lines, ref brokeWord);
                if (end == Plain.Length) return lines;
                start = end + 1;
            }
        }

        private void BreakParagraph(int start, int end, float maxWidth, List<LineSpan> lines, ref bool brokeWord)
        {
            // Spaces that open a paragraph are indentation and belong to its first line; elsewhere spaces only join words.
            int lineStart = start, contentEnd = start, i = start;
            while (i < end && Plain[i] == ' ') i++;
            contentEnd = i;
            while (i < end)
            {
                int wordStart = i;
                while (wordStart < end && Plain[wordStart] == ' ') wordStart++;
                if (wordStart == end) break;
                int wordEnd = wordStart;
                while (wordEnd < end && Plain[wordEnd] != ' ') wordEnd++;

                if (contentEnd > lineStart && Width(lineStart, wordEnd) > maxWidth + Epsilon)
                {
                    lines.Add(new LineSpan(lineStart, contentEnd));
                    lineStart = wordStart;
                }
                if (contentEnd <= lineStart || lineStart == wordStart)
                {
                    // The word opens a line: when even alone it is too wide, it breaks between characters.
                    int from = lineStart;
                    while (Width(from, wordEnd) > maxWidth + Epsilon)
                    {
                        int cut = LastFit(from, wordEnd, maxWidth);
                        lines.Add(new LineSpan(from, cut));
                        brokeWord = true;
                        from = cut;
                    }
                    lineStart = from;
                }
                contentEnd = wordEnd;
                i = wordEnd;
            }
            lines.Add(new LineSpan(lineStart, contentEnd));
        }

        /// <summary>The end of the longest prefix of [from, to) that fits; at least one character so every line makes progress.</summary>
        private int LastFit(int from, int to, float maxWidth)
        {
            int cut = NextBoundary(from, to);
            for (int next = NextBoundary(cut, to); next < to && Width(from, next) <= maxWidth + Epsilon; next = NextBoundary(next, to))
                cut = next;
            return cut;
        }

        private int NextBoundary(int i, int to)
        {
            i++;
            while (i < to && char.IsLowSurrogate(Plain[i]) && char.IsHighSurrogate(Plain[i - 1])) i++;
            return i;
        }

        /// <summary>Tallest ascent and single-spaced line height among the runs on a line; an empty line takes its neighbouring run's.</summary>
        public (float Ascent, float Height) LineMetrics(LineSpan line, float baseSize)
        {
            float ascent = 0, height = 0;
            bool any = false;
            for (int r = 0; r < _runs.Count; r++)
            {
                var run = _runs[r];
                if (run.Start >= line.End || run.Start + run.Length <= line.Start) continue;
                Include(r);
            }
            if (!any)
            {
                int at = Math.Min(line.Start, Plain.Length - 1);
                if (at >= 0 && _runs.Count > 0) Include(_runOf[at]);
                else
                {
                    ascent = _baseFont.Ascent(baseSize);
                    height = _baseFont.LineHeight(baseSize);
                }
            }
            return (ascent, height);

            void Include(int r)
            {
                float size = _runs[r].Style.Size ?? baseSize;
                ascent = MathF.Max(ascent, _runFonts[r].Ascent(size));
                height = MathF.Max(height, _runFonts[r].LineHeight(size));
                any = true;
            }
        }

        public TextLayout Place(List<LineSpan> spans, in TextSettings settings, Vector2 box, float size)
        {
            var metrics = new (float Ascent, float Height)[spans.Count];
            int shown = spans.Count;
            float total = 0;
            for (int i = 0; i < spans.Count; i++)
            {
                var m = LineMetrics(spans[i], size);
                m.Height *= settings.LineSpacing;
                if (settings.VerticalOverflow == VerticalOverflow.Truncate && total + m.Height > box.Y + Epsilon)
                {
                    shown = i;
                    break;
                }
                metrics[i] = m;
                total += m.Height;
            }

            int column = (int)settings.Alignment % 3, row = (int)settings.Alignment / 3;
            float y = (box.Y - total) * row / 2f, widest = 0;
            var lines = new TextLine[shown];
            for (int i = 0; i < shown; i++)
            {
                var span = spans[i];
                float width = Width(span.Start, span.End);
                float x = (box.X - width) * column / 2f;
                lines[i] = new TextLine(Plain.Substring(span.Start, span.End - span.Start), x, y, width, metrics[i].Height,
                    y + metrics[i].Ascent, Segments(span, x, y + metrics[i].Ascent));
                widest = MathF.Max(widest, width);
                y += metrics[i].Height;
            }
            return new TextLayout(lines, size, new Vector2(widest, total), shown < spans.Count);
        }

        private TextSegment[] Segments(LineSpan line, float x, float baseline)
        {
            var segments = new List<TextSegment>(1);
            for (int r = 0; r < _runs.Count; r++)
            {
                var run = _runs[r];
                int from = Math.Max(run.Start, line.Start), to = Math.Min(run.Start + run.Length, line.End);
                if (from >= to) continue;
                float size = RunSize(r);
                var font = _runFonts[r];
                float left = x + _x[from] - _x[line.Start] - _kern[line.Start] + (from > line.Start ? _kern[from] : 0);
                segments.Add(new TextSegment(Plain.Substring(from, to - from), left, baseline - font.Ascent(size), font, size, run.Style.Color));
            }
            return segments.ToArray();
        }
    }
}
