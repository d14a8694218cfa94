using Engine.Core;

namespace Vornik;

/// <summary>
/// A switcher whose state kind is described by a field table (see the state classes): recording, applying and
/// copying walk the table's fields in its order, and the saved-layout code reads and writes the same table.
/// </summary>
/// <typeparam name="TState">The kind of state kept per screen class.</typeparam>
/// <typeparam name="TTarget">The component the states are recorded from and applied to.</typeparam>
public abstract class Switcher<TState, TTarget> : Switcher, IStateList<TState> where TState : StateData where TTarget : Component
{
    private readonly List<TState> states = new();
    private readonly StateFields<TState, TTarget> fields;
    private TTarget? target;

    private protected Switcher(StateFields<TState, TTarget> fields) => this.fields = fields;

    /// <summary>The switcher's own list, read-only: stepping through it allocates nothing, so play-mode frames stay garbage-free.</summary>
    protected override IReadOnlyList<StateData> States => states;

    List<TState> IStateList<TState>.StateList => states;

    /// <summary>
    /// The driven component: by default the one of its kind on the switcher's own object, found again whenever the
    /// held one is gone. Throws <see cref="InvalidOperationException"/>, saying what to add, when there is none.
    /// </summary>
    private protected virtual TTarget Target() => DrivenComponent.Require(this, ref target);

    /// <summary>After a state has been applied to <paramref name="target"/>.</summary>
    private protected virtual void Applied(TTarget target) { }

    protected override void AddState(string name) => states.Add(fields.Create(name));

    protected override void Write()
    {
        var driven = Target();
        fields.Record(driven, StateOf(CurrentStateId));
    }

    protected override void Use()
    {
        var state = StateOf(CurrentStateId);
        if (state.Clean) return;
        var driven = Target();
        fields.Apply(state, driven);
        Applied(driven);
    }

    /// <summary>Copies the table's fields and the clean flag; records the state owns stay its own, references are copied as references.</summary>
    protected override void CopyStateData(string fromId, string toId) => fields.Copy(StateOf(fromId), StateOf(toId));

    /// <summary>The state with id <paramref name="id"/>.</summary>
    /// <exception cref="InvalidOperationException">No state has that id.</exception>
    protected TState StateOf(string id) => states[GetStateIndex(id)];
}
