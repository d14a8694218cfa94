namespace Engine.Automation;

/// <summary>
/// Splits one scenario line into words. Blanks separate words; a word in double quotes may hold blanks and '#';
/// outside quotes '#' starts a comment that runs to the end of the line.
/// </summary>
internal sealed class ScenarioLine
{
    private readonly string _content;
    private readonly List<(string Value, int Start, bool Quoted)> _words;

    private ScenarioLine(string content, List<(string, int, bool)> words)
    {
        _content = content;
        _words = words;
    }

    /// <summary>The line without its comment and surrounding blanks.</summary>
    public string Content => _content;

    public int WordCount => _words.Count;

    public string Word(int index) => _words[index].Value;

    /// <summary>
    /// Everything from word <paramref name="index"/> to the end, as written. A single quoted word gives its
    /// unquoted value, so text can keep leading blanks or hold '#'.
    /// </summary>
    public string TextFrom(int index)
    {
        var word = _words[index];
        if (index == _words.Count - 1 && word.Quoted) return word.Value;
        return _content[word.Start..];
    }

    /// <summary>Returns null with <paramref name="error"/> set when a quote is not closed.</summary>
    public static ScenarioLine? Split(string line, out string? error)
    {
        error = null;
        var words = new List<(string, int, bool)>();
        int end = line.Length;
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') { end = i; break; }
            int start = i;
            if (c == '"')
            {
                int close = line.IndexOf('"', i + 1);
                if (close < 0)
                {
                    error = "a quote is not closed";
                    return null;
                }
                words.Add((line[(i + 1)..close], start, true));
                i = close + 1;
                continue;
            }
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#' && line[i] != '"') i++;
            words.Add((line[start..i], start, false));
        }
        // Trailing blanks before a comment are not part of the text.
        var content = line[..end].TrimEnd();
        int lead = content.Length - content.TrimStart().Length;
        return new ScenarioLine(content[lead..], words.Select(w => (w.Item1, w.Item2 - lead, w.Item3)).ToList());
    }
}
