namespace Vornik;

/// <summary>
/// The field table of one state kind: how a clean state is made, its fields in the order a layout data file holds
/// them, the fields a switcher records, applies and copies (in that order, the order the component is given them),
/// and the rules a state that is not clean must keep once read.
/// </summary>
internal sealed class StateFields<TState, TTarget> where TState : StateData where TTarget : class
{
    private readonly Func<string, TState> create;
    private readonly IStateField<TState, TTarget>[] saved;
    private readonly IStateField<TState, TTarget>[] live;
    private readonly (Func<TState, bool> Holds, string Problem)[] rules;

    /// <summary>A kind whose every saved field is also recorded, applied and copied.</summary>
    public StateFields(Func<string, TState> create, IStateField<TState, TTarget>[] fields, params (Func<TState, bool> Holds, string Problem)[] rules)
        : this(create, fields, fields, rules) { }

    public StateFields(Func<string, TState> create, IStateField<TState, TTarget>[] saved, IStateField<TState, TTarget>[] live,
        params (Func<TState, bool> Holds, string Problem)[] rules)
    {
        this.create = create;
        this.saved = saved;
        this.live = live;
        this.rules = rules;
    }

    /// <summary>The same kind, with other fields (or another order) recorded, applied and copied.</summary>
    public StateFields<TState, TTarget> WithLive(IStateField<TState, TTarget>[] otherLive) => new(create, saved, otherLive, rules);

    /// <summary>A new clean state with id <paramref name="id"/>, at the kind's initial values.</summary>
    public TState Create(string id) => create(id);

    /// <summary>Takes the component's values and marks the state not clean.</summary>
    public void Record(TTarget target, TState state)
    {
        foreach (var field in live) field.Record(target, state);
        state.Clean = false;
    }

    public void Apply(TState state, TTarget target)
    {
        foreach (var field in live) field.Apply(state, target);
    }

    /// <summary>Copies the values and the clean flag; <paramref name="to"/> keeps its id.</summary>
    public void Copy(TState from, TState to)
    {
        foreach (var field in live) field.Copy(from, to);
        to.Clean = from.Clean;
    }

    public void Save(StateWriter writer, TState state)
    {
        foreach (var field in saved) field.Save(writer, state);
    }

    /// <summary>Reads every saved field in order, then checks the kind's rules unless the state is clean.</summary>
    /// <exception cref="LayoutFormatException">A field is damaged or a rule does not hold.</exception>
    public void Load(StateReader reader, TState state, TTarget? built)
    {
        foreach (var field in saved) field.Load(reader, state, built);
        if (state.Clean) return;
        foreach (var (holds, problem) in rules) reader.Require(holds(state), problem);
    }
}
