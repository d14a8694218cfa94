/*
 * Parse numbers the lines from 1 and passes each one that holds words to Bind, which looks up the
 * verb, checks the argument count and lets the verb's own binder check the values. Bind hands back
 * a step, or null with a message, so Parse can note the error and go on. Steps leave here only
 * when the error list stayed empty.
 */
namespace Engine.Automation;

/// <summary>
/// Turns scenario text into bound steps: one command per line, '#' starts a comment, blank lines are skipped.
/// The whole text is checked before anything runs; every bad line is reported, not only the first.
/// </summary>
public static class ScenarioParser
{
    public static ScenarioScript Parse(string fileName, string text, VerbRegistry verbs)
    {
        var steps = new List<ScenarioStep>();
        var errors = new List<ScenarioSyntaxError>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            var line = ScenarioLine.Split(lines[i], out var lexError);
            if (line is null)
            {
                errors.Add(new ScenarioSyntaxError(fileName, lineNumber, lexError!));
                continue;
            }
            // Must come before Bind, which reads word 0 as the verb name.
            if (line.WordCount == 0) continue;
            var step = Bind(line, lineNumber, verbs, out var error);
            if (step is null) errors.Add(new ScenarioSyntaxError(fileName, lineNumber, error!));
            else steps.Add(step);
        }
        if (errors.Count > 0) throw new ScenarioSyntaxException(errors);
        return new ScenarioScript(fileName, steps);
    }

    private static ScenarioStep? Bind(ScenarioLine line, int lineNumber, VerbRegistry verbs, out string? error)
    {
        error = null;
        var name = line.Word(0);
        if (!verbs.TryGet(name, out var verb))
        {
            error = $"unknown verb '{name}'; known verbs: {string.Join(", ", verbs.Names)}";
            return null;
        }
        var rule = verb.Arguments;
        int given = line.WordCount - 1;
        // Trailing text needs at least one word of its own: with one fixed word, as in
        // expect-text, given must be 2 or more.
        bool countFits = rule.EndsWithText ? given > rule.Words : given >= rule.Words && given <= rule.Words + rule.OptionalWords;
        if (!countFits)
        {
            error = $"{verb.Name} takes {Describe(rule)} ({verb.Usage}), got {(given == 0 ? "none" : given == 1 ? "1 word" : $"{given} words")}";
            return null;
        }
        var values = new List<string>(rule.Count);
        int words = rule.EndsWithText ? rule.Words : given;
        for (int w = 1; w <= words; w++) values.Add(line.Word(w));
        // The rest of the line becomes one value: "expect-text Menu/Title Hello world" binds as
        // "Menu/Title" and "Hello world".
        if (rule.EndsWithText) values.Add(line.TextFrom(rule.Words + 1));
        try
        {
            // Only the binder runs now; the action it returns waits for the run. Exceptions other
            // than FormatException leave Parse at once, without the errors gathered so far.
            var action = verb.Bind(new VerbArguments(values));
            return new ScenarioStep(lineNumber, line.Content, verb, action);
        }
        catch (FormatException ex)
        {
            error = $"{verb.Name}: {ex.Message}";
            return null;
        }
    }

    private static string Describe(ArgumentRule rule)
    {
        if (rule.OptionalWords > 0) return $"{rule.Words} to {rule.Words + rule.OptionalWords} arguments";
        string words = rule.Words == 1 ? "1 argument" : $"{rule.Words} arguments";
        if (!rule.EndsWithText) return words;
        return rule.Words == 0 ? "text" : $"{words} then text";
    }
}
