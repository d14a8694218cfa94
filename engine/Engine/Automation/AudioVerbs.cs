using System.Globalization;
using Engine.Audio;

namespace Engine.Automation;

/// <summary>
/// Expectations on sound: an audio source's play state on the engine's unscaled clock, the same with or
/// without a sound device, so they hold alike on the headless host and on a desktop.
/// </summary>
internal static class AudioVerbs
{
    public static void AddTo(VerbRegistry registry)
    {
        registry.Add(new ScenarioVerb("expect-playing", "expect-playing PATH", ArgumentRule.Exactly(1), args =>
        {
            string path = args.Path(0);
            return run => ExpectPlaying(run, path, wanted: true);
        }));

        registry.Add(new ScenarioVerb("expect-not-playing", "expect-not-playing PATH", ArgumentRule.Exactly(1), args =>
        {
            string path = args.Path(0);
            return run => ExpectPlaying(run, path, wanted: false);
        }));
    }

    /// <summary>
    /// Playing holds when any source on the object plays; not playing, when none does. Paused counts as not
    /// playing. An inactive object's sources are stopped, so it never plays.
    /// </summary>
    private static StepOutcome ExpectPlaying(ScenarioRun run, string path, bool wanted)
    {
        var found = TargetLookup.Find(run, path);
        if (!found.Found) return StepOutcome.Fail(found.Problem!);
        var go = found.Object!;
        string name = go.Transform.HierarchyPath;
        var sources = go.GetComponents<AudioSource>();
        if (sources.Length == 0) return StepOutcome.Fail($"\"{name}\" has no AudioSource");
        var playing = Array.Find(sources, s => s.IsPlaying);
        if ((playing is not null) == wanted) return StepOutcome.Continue;
        if (playing is not null) return StepOutcome.Fail($"the AudioSource on \"{name}\" is {Describe(playing)}");
        if (!go.ActiveInHierarchy) return StepOutcome.Fail(TargetLookup.Inactive(go));
        return StepOutcome.Fail(sources.Length == 1
            ? $"the AudioSource on \"{name}\" is {Describe(sources[0])}"
            : $"none of the {sources.Length} AudioSources on \"{name}\" is playing");
    }

    private static string Describe(AudioSource source)
    {
        if (!source.Enabled) return "disabled";
        if (source.IsPlaying) return $"playing {Clip(source.ClipInPlay!)} at {Seconds(source.Time)} s";
        if (source.IsPaused) return $"paused at {Seconds(source.Time)} s of {Clip(source.ClipInPlay!)}";
        return source.Clip is null ? "stopped, with no clip" : $"stopped (its clip is {Clip(source.Clip)})";
    }

    private static string Clip(AudioClip clip) => $"\"{clip.Name}\" ({Seconds(clip.Length)} s long)";

    private static string Seconds(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
