using Engine.Core;
using Vornik;

namespace Layout.Tests.Support;

/// <summary>Stands in for a UI component: one value that a switcher records and applies.</summary>
public sealed class ValueHolder : Script
{
    public float Value { get; set; }
}

public sealed class ValueState : StateData
{
    public ValueState(string id) : base(id) { }

    public float Value { get; set; }
}

/// <summary>
/// The smallest concrete switcher, over <see cref="ValueHolder"/>: it lets the tests see the base cycle (which states
/// exist, what was recorded, how often a state was applied) without any real component's rules in the way.
/// </summary>
public sealed class ValueSwitcher : Switcher
{
    private readonly List<ValueState> states = new();

    /// <summary>Times <see cref="Use"/> actually changed the holder (clean states excluded).</summary>
    public int Applications { get; private set; }

    public IReadOnlyList<ValueState> Stored => states;

    public ValueState this[string id] => states.Single(s => s.Id == id);

    public int IndexOf(string id) => GetStateIndex(id);

    public void RunReset() => OnReset();

    /// <summary>Stands in for states loaded with a saved scene: recorded, not clean.</summary>
    public void Load(string id, float value) => states.Add(new ValueState(id) { Value = value, Clean = false });

    protected override IReadOnlyList<StateData> States => states.ToArray();

    protected override void AddState(string name) => states.Add(new ValueState(name));

    protected override void Write()
    {
        var state = states[GetStateIndex(CurrentStateId)];
        state.Value = Holder.Value;
        state.Clean = false;
    }

    protected override void Use()
    {
        var state = states[GetStateIndex(CurrentStateId)];
        if (state.Clean) return;
        Holder.Value = state.Value;
        Applications++;
    }

    protected override void CopyStateData(string fromId, string toId)
    {
        var from = states[GetStateIndex(fromId)];
        var to = states[GetStateIndex(toId)];
        to.Value = from.Value;
        to.Clean = from.Clean;
    }

    private ValueHolder Holder => GetComponent<ValueHolder>()
        ?? throw new InvalidOperationException("ValueSwitcher needs a ValueHolder on its object.");
}
