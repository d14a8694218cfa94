namespace Vornik;

/// <summary>Switches an object's local position, rotation and scale per screen class. Reads its object's transform on every use.</summary>
public class TransformSwitcher : Switcher, IStateList<TransformState>
{
    protected List<TransformState> transformStates = new();

    protected override IReadOnlyList<StateData> States => transformStates.ToArray();

    List<TransformState> IStateList<TransformState>.StateList => transformStates;

    protected override void AddState(string name) => transformStates.Add(new TransformState(name));

    protected override void Write()
    {
        var state = StateOf(CurrentStateId);
        state.Clean = false;
        state.LocalPosition = Transform.LocalPosition;
        state.LocalEulerAngles = Transform.LocalEulerAngles;
        state.LocalScale = Transform.LocalScale;
    }

    protected override void Use()
    {
        var state = StateOf(CurrentStateId);
        if (state.Clean) return;
        Transform.LocalPosition = state.LocalPosition;
        Transform.LocalEulerAngles = state.LocalEulerAngles;
        Transform.LocalScale = state.LocalScale;
    }

    /// <summary>Copies the clean flag and the local values; the target keeps its parent.</summary>
    protected override void CopyStateData(string fromId, string toId)
    {
        var from = StateOf(fromId);
        var to = StateOf(toId);
        to.Clean = from.Clean;
        to.LocalPosition = from.LocalPosition;
        to.LocalEulerAngles = from.LocalEulerAngles;
        to.LocalScale = from.LocalScale;
    }

    /// <summary>The state with id <paramref name="id"/>, for the parent variant's additions.</summary>
    protected TransformState StateOf(string id) => transformStates[GetStateIndex(id)];
}
