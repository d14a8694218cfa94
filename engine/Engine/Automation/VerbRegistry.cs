namespace Engine.Automation;

/// <summary>
/// The verbs a scenario may use, by name (case-insensitive). <see cref="CreateDefault"/> has the engine's verbs;
/// a game or a host adds its own before parsing. Not thread-safe: fill it, then parse.
/// </summary>
public sealed class VerbRegistry
{
    private readonly Dictionary<string, ScenarioVerb> _verbs = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A registry holding the engine's verbs: time, input, preferences, network, UI gestures, expectations (audio too), quit.</summary>
    public static VerbRegistry CreateDefault()
    {
        var registry = new VerbRegistry();
        FlowVerbs.AddTo(registry);
        ExpectationVerbs.AddTo(registry);
        UIVerbs.AddTo(registry);
        AudioVerbs.AddTo(registry);
        ScreenshotVerbs.AddTo(registry);
        return registry;
    }

    public IEnumerable<string> Names => _verbs.Keys.Order(StringComparer.Ordinal);

    public VerbRegistry Add(ScenarioVerb verb)
    {
        if (!_verbs.TryAdd(verb.Name, verb))
            throw new ArgumentException($"The verb '{verb.Name}' is already registered; pick another name.", nameof(verb));
        return this;
    }

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out ScenarioVerb verb) =>
        _verbs.TryGetValue(name, out verb);
}
