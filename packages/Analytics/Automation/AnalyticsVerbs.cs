using System.Runtime.CompilerServices;
using Engine.Automation;

namespace Analytics.Automation;

/// <summary>
/// Scenario expectations on the analytics events a run logged: <c>expect-event NAME [KEY VALUE]</c> and
/// <c>expect-no-event NAME</c>. Both count only events logged since the run started (the newest sequence number
/// on disk is marked before the first step), read back from the game's data directory.
/// </summary>
public static class AnalyticsVerbs
{
    // How many of the newest event names a failure lists.
    private const int NamesShown = 5;

    private static readonly ConditionalWeakTable<ScenarioRun, StrongBox<long>> StartMarks = new();

    /// <summary>Adds both verbs to <paramref name="registry"/>; fill the registry before parsing.</summary>
    public static VerbRegistry AddTo(VerbRegistry registry)
    {
        registry.Add(new ScenarioVerb("expect-event", "expect-event NAME [KEY VALUE]", ArgumentRule.Between(1, 3), args =>
        {
            if (args.Count == 2) throw new FormatException($"give the value the parameter '{args.Text(1)}' must have too: expect-event NAME KEY VALUE");
            string name = args.Text(0);
            string? key = args.Count == 3 ? args.Text(1) : null;
            string? value = args.Count == 3 ? args.Text(2) : null;
            return run => ExpectEvent(run, name, key, value);
        })
        { RunStarting = MarkStart });

        registry.Add(new ScenarioVerb("expect-no-event", "expect-no-event NAME", ArgumentRule.Exactly(1), args =>
        {
            string name = args.Text(0);
            return run => ExpectNoEvent(run, name);
        })
        { RunStarting = MarkStart });
        return registry;
    }

    private static void MarkStart(ScenarioRun run) =>
        StartMarks.AddOrUpdate(run, new StrongBox<long>(Reader(run).LastSequence()));

    private static StepOutcome ExpectEvent(ScenarioRun run, string name, string? key, string? value)
    {
        var events = Reader(run).ReadSince(StartMark(run));
        var named = events.Where(e => e.Name == name).ToList();
        if (named.Count == 0) return StepOutcome.Fail($"no \"{name}\" event since the run started; {Newest(events)}");
        // Any event of that name since the start may carry the value, as AnalyticsReader.FindNewest matches.
        if (key is null || named.Any(e => e.HasParameter(key, value!))) return StepOutcome.Continue;
        var newest = named[^1];
        string others = named.Count == 1 ? "" : $" (none of the {named.Count} \"{name}\" events since the start has {key} = \"{value}\")";
        return StepOutcome.Fail((newest.Parameters.TryGetValue(key, out var actual)
            ? $"the newest \"{name}\" event has {key} = \"{actual}\""
            : $"the newest \"{name}\" event has no parameter {key}; its parameters: {Describe(newest.Parameters)}") + others);
    }

    private static StepOutcome ExpectNoEvent(ScenarioRun run, string name)
    {
        var named = Reader(run).ReadSince(StartMark(run)).Where(e => e.Name == name).ToList();
        if (named.Count == 0) return StepOutcome.Continue;
        return StepOutcome.Fail($"{named.Count} \"{name}\" event{(named.Count == 1 ? " was" : "s were")} logged since the run started; the newest has {Describe(named[^1].Parameters)}");
    }

    private static AnalyticsReader Reader(ScenarioRun run) => new(run.Context.Options.DataDirectory);

    private static long StartMark(ScenarioRun run) =>
        StartMarks.TryGetValue(run, out var mark)
            ? mark.Value
            : throw new InvalidOperationException("The run's start was not marked: run the script with a ScenarioRunner.");

    private static string Newest(IReadOnlyList<AnalyticsEvent> events)
    {
        if (events.Count == 0) return "no event at all was logged";
        var names = events.Skip(Math.Max(0, events.Count - NamesShown)).Reverse().Select(e => $"\"{e.Name}\"");
        return $"{events.Count} other event{(events.Count == 1 ? "" : "s")}, the newest: {string.Join(", ", names)}";
    }

    private static string Describe(IReadOnlyDictionary<string, string> parameters) =>
        parameters.Count == 0 ? "no parameters" : string.Join(", ", parameters.Select(p => $"{p.Key} = \"{p.Value}\""));
}
