namespace Vornik;

/// <summary>
/// One stored field of a state kind, everything the library does with it in one place: how the state keeps it,
/// how the live component has it, and how a layout data file holds it. Record, apply and copy move the value
/// as it is (a record the state owns, such as its padding, takes the values, never the record).
/// </summary>
internal interface IStateField<TState, TTarget>
{
    void Record(TTarget target, TState state);

    void Apply(TState state, TTarget target);

    void Copy(TState from, TState to);

    void Save(StateWriter writer, TState state);

    /// <param name="built">The component as the scene built it (null while only checking), for references that no longer resolve.</param>
    void Load(StateReader reader, TState state, TTarget? built);
}

/// <summary>Rows of a state kind's field table, over its state and the component it drives.</summary>
internal static class StateField<TState, TTarget> where TTarget : class
{
    /// <param name="name">The field's name in layout data files.</param>
    /// <param name="form">How a layout data file holds it.</param>
    /// <param name="get">Reads the stored value.</param>
    /// <param name="set">Stores a value.</param>
    /// <param name="read">Reads the live component's value.</param>
    /// <param name="write">Gives the live component a value.</param>
    public static IStateField<TState, TTarget> Of<TValue>(string name, SavedForm<TValue> form,
        Func<TState, TValue> get, Action<TState, TValue> set, Func<TTarget, TValue> read, Action<TTarget, TValue> write) =>
        new Row<TValue>(name, form, get, set, read, write);

    private sealed class Row<TValue>(string name, SavedForm<TValue> form,
        Func<TState, TValue> get, Action<TState, TValue> set, Func<TTarget, TValue> read, Action<TTarget, TValue> write)
        : IStateField<TState, TTarget>
    {
        public void Record(TTarget target, TState state) => set(state, read(target));

        public void Apply(TState state, TTarget target) => write(target, get(state));

        public void Copy(TState from, TState to) => set(to, get(from));

        public void Save(StateWriter writer, TState state) => form.Write(writer, name, get(state));

        public void Load(StateReader reader, TState state, TTarget? built) =>
            set(state, form.Read(reader, name, () => built is null ? default! : read(built)));
    }
}

/// <summary>How a layout data file holds one kind of value (see <see cref="StateWriter"/> and <see cref="StateReader"/>).</summary>
/// <param name="Write">Writes the named field.</param>
/// <param name="Read">Reads it back; the last argument gives the built value, which a reference that no longer resolves keeps.</param>
internal sealed record SavedForm<T>(Action<StateWriter, string, T> Write, Func<StateReader, string, Func<T>, T> Read);
