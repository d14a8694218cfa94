using System.Text.Json;
using Engine.Core;

namespace Vornik;

/// <summary>How one kind of switcher is saved: its name in files, the component it needs on its object, and its state fields.</summary>
internal abstract class SwitcherKind
{
    public abstract Type SwitcherType { get; }

    /// <summary>The name in layout data files: the switcher's class name.</summary>
    public string Name => SwitcherType.Name;

    /// <summary>The component the switcher drives on its own object; null when it drives the plain transform.</summary>
    public abstract Type? DrivenType { get; }

    public abstract void WriteStates(Utf8JsonWriter json, Switcher switcher, string where);

    /// <summary>
    /// Reads the saved states into new state objects, resolving references against <paramref name="owner"/>'s scene;
    /// without a resolver it only checks them (references read as none).
    /// </summary>
    /// <exception cref="LayoutFormatException">The states are damaged.</exception>
    public abstract IReadOnlyList<StateData> ReadStates(JsonElement states, string where, GameObject? owner, IReferenceResolver? resolver);

    /// <summary>Puts <paramref name="states"/> (from <see cref="ReadStates"/>) in place of the switcher's own.</summary>
    public abstract void ReplaceStates(Switcher switcher, IReadOnlyList<StateData> states);
}

/// <summary>A switcher kind whose states are saved by their kind's field table.</summary>
internal sealed class SwitcherKind<TSwitcher, TState, TTarget> : SwitcherKind
    where TSwitcher : Switcher<TState, TTarget>
    where TState : StateData
    where TTarget : Component
{
    private readonly StateFields<TState, TTarget> _fields;

    /// <param name="driven">The component the switcher needs on its object (null: the plain transform).</param>
    /// <param name="fields">The state kind's table; its saved fields are the same for every switcher of the state kind.</param>
    public SwitcherKind(Type? driven, StateFields<TState, TTarget> fields)
    {
        DrivenType = driven;
        _fields = fields;
    }

    public override Type SwitcherType => typeof(TSwitcher);

    public override Type? DrivenType { get; }

    public override void WriteStates(Utf8JsonWriter json, Switcher switcher, string where)
    {
        json.WriteStartArray(LayoutFormat.States);
        foreach (var state in ((IStateList<TState>)switcher).StateList)
        {
            json.WriteStartObject();
            json.WriteString(LayoutFormat.Id, state.Id);
            json.WriteBoolean(LayoutFormat.Clean, state.Clean);
            _fields.Save(new StateWriter(json, $"{where}, state \"{state.Id}\""), state);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    public override IReadOnlyList<StateData> ReadStates(JsonElement states, string where, GameObject? owner, IReferenceResolver? resolver)
    {
        if (states.ValueKind != JsonValueKind.Array) throw new LayoutFormatException($"{where}: {LayoutFormat.States} is not a list");
        var result = new List<StateData>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        int n = 0;
        foreach (var element in states.EnumerateArray())
        {
            // Messages name the state by its id when it has one.
            string label = element.ValueKind == JsonValueKind.Object && element.TryGetProperty(LayoutFormat.Id, out var given)
                && given.ValueKind == JsonValueKind.String ? $"state \"{given.GetString()}\"" : $"state {n}";
            n++;
            var reader = new StateReader(element, $"{where}, {label}", resolver);
            string id = reader.String(LayoutFormat.Id);
            reader.Require(LayoutFormat.StateIds.Contains(id), $"the id \"{id}\" is no screen class");
            reader.Require(ids.Add(id), "its id repeats an earlier state's");
            var state = _fields.Create(id);
            state.Clean = reader.Bool(LayoutFormat.Clean);
            // The component as the scene built it: what a reference that no longer resolves keeps.
            _fields.Load(reader, state, owner?.GetComponent<TTarget>());
            reader.End();
            result.Add(state);
        }
        return result;
    }

    public override void ReplaceStates(Switcher switcher, IReadOnlyList<StateData> states)
    {
        var list = ((IStateList<TState>)switcher).StateList;
        list.Clear();
        foreach (var state in states) list.Add((TState)state);
    }
}
