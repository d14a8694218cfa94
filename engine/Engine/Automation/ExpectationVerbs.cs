/*
 * Registers verbs that compare the running game with what a scenario line expects. Each
 * registration has two stages: the outer lambda reads the arguments when the verb is bound, and
 * the closure it returns reads the game through the run when the step executes. A check looks
 * once, without waiting or retrying, so a scenario must let enough time pass beforehand.
 * Preference checks go through PreferenceProbe, which recovers the stored type, and then
 * ComparePref, which parses the expected text as that type.
 */
using System.Globalization;
using Engine.Core;

namespace Engine.Automation;

/// <summary>The engine's expectations: each checks the state between frames and fails the run with what it saw.</summary>
internal static class ExpectationVerbs
{
    public static void AddTo(VerbRegistry registry)
    {
        registry.Add(new ScenarioVerb("expect-scene", "expect-scene NAME", ArgumentRule.Exactly(1), args =>
        {
            string name = args.Text(0);
            return run =>
            {
                string loaded = run.Context.Scenes.Active.Name;
                return loaded == name ? StepOutcome.Continue : StepOutcome.Fail($"the loaded scene is \"{loaded}\"");
            };
        }));

        registry.Add(new ScenarioVerb("expect-active", "expect-active PATH", ArgumentRule.Exactly(1), args =>
        {
            string path = args.Path(0);
            return run =>
            {
                // Inactive objects are not asked for, so finding a match already proves the object
                // active and no further test is needed.
                var found = run.Resolve(path);
                return found.Found ? StepOutcome.Continue : StepOutcome.Fail(found.Problem!);
            };
        }));

        registry.Add(new ScenarioVerb("expect-inactive", "expect-inactive PATH", ArgumentRule.Exactly(1), args =>
        {
            string path = args.Path(0);
            return run =>
            {
                // Inactive objects must be included, or the very object this check hopes for would
                // be reported as a problem.
                var found = run.Resolve(path, includeInactive: true);
                if (!found.Found) return StepOutcome.Fail(found.Problem!);
                // Tests activity in the hierarchy, so an object that is off only because of a
                // parent passes too.
                return found.Object!.ActiveInHierarchy
                    ? StepOutcome.Fail($"\"{found.Object.Transform.HierarchyPath}\" is active")
                    : StepOutcome.Continue;
            };
        }));

        // The value is the rest of the line, so a string holding blanks can be compared without
        // quotes.
        registry.Add(new ScenarioVerb("expect-pref", "expect-pref KEY VALUE", ArgumentRule.WordsThenText(1), args =>
        {
            string key = args.Text(0);
            string expected = args.Text(1);
            return run => ComparePref(key, expected, PreferenceProbe.Read(run.Context.Prefs, key));
        }));

        registry.Add(new ScenarioVerb("expect-log", "expect-log TEXT", ArgumentRule.WordsThenText(0), args =>
        {
            string text = args.Text(0);
            return run =>
            {
                var lines = run.LogLines;
                // A case-sensitive substring search over the whole run's log, so a line written
                // long before this step also satisfies it.
                if (lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal))) return StepOutcome.Continue;
                return StepOutcome.Fail(lines.Count == 0
                    ? "nothing was logged since the run started"
                    : $"none of the {lines.Count} log lines since the run started contains it; the last is \"{lines[^1].Text}\"");
            };
        }));

        registry.Add(new ScenarioVerb("expect-timescale", "expect-timescale VALUE", ArgumentRule.Exactly(1), args =>
        {
            // Both sides are rounded to three decimals, which absorbs float noise and makes the
            // exact comparison below usable: a scale of 0.3333 matches 0.333, but 0.334 does not.
            double expected = Math.Round(args.Float(0), 3);
            return run =>
            {
                double actual = Math.Round(run.Context.Time.TimeScale, 3);
                return actual == expected
                    ? StepOutcome.Continue
                    : StepOutcome.Fail($"the time scale is {actual.ToString("0.###", CultureInfo.InvariantCulture)}");
            };
        }));
    }

    /// <summary>Compares in the stored type; floats match within one part in a million of the expected value.</summary>
    private static StepOutcome ComparePref(string key, string expected, object? stored)
    {
        // The stored type decides how the expected text is read: "1.0" fails against the int 1
        // because it does not parse as an int, yet matches the float 1.
        switch (stored)
        {
            case null:
                return StepOutcome.Fail($"\"{key}\" is missing");
            case int i:
                if (!int.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out var wantInt))
                    return StepOutcome.Fail($"\"{key}\" holds the int {i}, and '{expected}' is not an int");
                return i == wantInt ? StepOutcome.Continue : StepOutcome.Fail($"\"{key}\" is the int {i}");
            case float f:
                if (!float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var wantFloat))
                    return StepOutcome.Fail($"\"{key}\" holds the float {Format(f)}, and '{expected}' is not a number");
                // The tolerance never drops below 0.000001, so values near zero can still match:
                // expecting 0.5 allows 0.000001 either way, expecting 2000 allows 0.002.
                return Math.Abs(f - wantFloat) <= 1e-6 * Math.Max(1.0, Math.Abs(wantFloat))
                    ? StepOutcome.Continue
                    : StepOutcome.Fail($"\"{key}\" is the float {Format(f)}");
            default:
                // The cast relies on PreferenceProbe returning only int, float, string or null; a
                // further type would need its own case above.
                string s = (string)stored;
                return s == expected ? StepOutcome.Continue : StepOutcome.Fail($"\"{key}\" is the string \"{s}\"");
        }

        // Round-trip format, so a near miss shows the digits that differ.
        static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);
    }
}
