using Engine.Core;
using Engine.Platform;

namespace Vornik;

/// <summary>
/// Keeps one stored state of a component for each screen class of its <see cref="StatesSet"/> and applies the state
/// of the current class whenever the class changes. While authoring (the game not playing) every processing also
/// records the live component into the current state; in play mode a switcher only applies.
/// Switchers subscribe to nothing: each processing compares the class held with the class the screen has now.
/// All processing runs on the game thread, from the engine's handlers.
/// </summary>
public abstract class Switcher : Script
{
    private StatesSet statesSet;
    private StatesSet? previousStatesSet;
    private string currentStateId = "";

    /// <summary>The designer's choice of screen classes; the next processing follows a change.</summary>
    public StatesSet CurrentStatesSet => statesSet;

    /// <summary>The id of the state last applied or recorded; empty before the first processing.</summary>
    public string CurrentStateId => currentStateId;

    /// <summary>
    /// The stored states, in the order they were added. Read on every processing, in play mode too: hand out the list
    /// kept, not a copy, so a settled frame allocates nothing.
    /// </summary>
    protected abstract IReadOnlyList<StateData> States { get; }

    /// <summary>Records the live component into the state <see cref="CurrentStateId"/> and marks it not clean.</summary>
    protected abstract void Write();

    /// <summary>Applies the state <see cref="CurrentStateId"/> to the live component; does nothing while it is clean.</summary>
    protected abstract void Use();

    /// <summary>Appends a new clean state of the switcher's kind with id <paramref name="name"/>, at the kind's initial values.</summary>
    protected abstract void AddState(string name);

    /// <summary>Copies every stored property and the clean flag of <paramref name="fromId"/> onto <paramref name="toId"/>, which keeps its id.</summary>
    protected abstract void CopyStateData(string fromId, string toId);

    /// <summary>
    /// Authoring mode only, when the designer adds the switcher or resets it: a switcher without states starts with
    /// the states set last chosen for any switcher. Does nothing in play mode.
    /// </summary>
    protected override void OnReset()
    {
        if (Application.IsPlaying) return;
        if (States.Count == 0) statesSet = OrientationChangeHandler.LastChoice;
    }

    /// <summary>When the object is created, also when its scene loads or is opened for authoring.</summary>
    protected override void OnCreate() => Process();

    /// <summary>Every frame; while authoring, every refresh of the scene.</summary>
    protected override void OnUpdate() => Process();

    /// <summary>Every immediate-mode GUI event dispatched to scripts, in both modes.</summary>
    protected override void OnGui() => Process();

    /// <summary>Index in <see cref="States"/> of the first state with exactly this id.</summary>
    /// <exception cref="InvalidOperationException">No state has that id.</exception>
    protected int GetStateIndex(string id)
    {
        var states = States;
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Id, id, StringComparison.Ordinal)) return i;
        throw new InvalidOperationException("Not found current state index! Id = " + id);
    }

    /// <summary>
    /// The designer's edit of the states set (the editor and tests stand in for the scene editor's field).
    /// Takes effect at the next processing, which copies data across to the new set's states.
    /// </summary>
    internal void ChangeStatesSet(StatesSet set) => statesSet = set;

    /// <summary>The stored states, for the saved-layout code.</summary>
    internal IReadOnlyList<StateData> StoredStates => States;

    /// <summary>
    /// Puts a switcher's saved set and current id in place, as a scene load does; its states come through its
    /// <see cref="IStateList{TState}"/>. The previous set is forgotten, so the next processing copies nothing.
    /// </summary>
    internal void RestoreSaved(StatesSet set, string currentId)
    {
        statesSet = set;
        currentStateId = currentId;
        previousStatesSet = null;
    }

    /// <summary>
    /// Applies the state <see cref="CurrentStateId"/> (unless clean). Saved layouts stand in for a scene's saved
    /// component values this way: they are the current state's, since authoring records it at every processing.
    /// </summary>
    internal void ApplyCurrentState() => Use();

    /// <summary>One processing now, outside the engine's handlers (the editor, after an edit of the set or the view).</summary>
    internal void ProcessNow() => Process();

    // A failure (unknown set, missing state) ends this processing where it happened; the next one tries again.
    private void Process()
    {
        CreateMissingStates();
        StatesSetTransference();
        string id = OrientationChangeHandler.GetCurrentStateId(statesSet);
        if (!string.Equals(currentStateId, id, StringComparison.Ordinal))
        {
            currentStateId = id;
            Use();
        }
        if (!Application.IsPlaying) Write();
    }

    // States of other sets stay: returning to a set finds its old states again.
    private void CreateMissingStates()
    {
        foreach (var id in OrientationChangeHandler.StateIdsOf(statesSet))
            if (!ContainsId(id)) AddState(id);
    }

    private void StatesSetTransference()
    {
        if (previousStatesSet is not { } previous)
        {
            previousStatesSet = statesSet;
            return;
        }
        if (previous == statesSet) return;
        foreach (var (from, to) in Transfers(previous, statesSet)) CopyStateData(from, to);
        OrientationChangeHandler.LastChoice = statesSet;
        previousStatesSet = statesSet;
    }

    /// <summary>
    /// The ids of this switcher's states that are not clean and that a change to <paramref name="set"/> would
    /// overwrite, at the screen class shown now; the editor asks before it changes the set.
    /// </summary>
    internal IReadOnlyList<string> StatesOverwrittenBy(StatesSet set)
    {
        // Before its first processing a switcher has no previous set, and a change then copies nothing.
        if (previousStatesSet is not { } from) return [];
        var overwritten = new List<string>();
        foreach (var (_, to) in Transfers(from, set))
            if (ContainsId(to) && !States[GetStateIndex(to)].Clean) overwritten.Add(to);
        return overwritten;
    }

    /// <summary>Which state's data each state of <paramref name="to"/> takes when a switcher changes over from <paramref name="from"/>.</summary>
    private static IEnumerable<(string From, string To)> Transfers(StatesSet from, StatesSet to)
    {
        switch ((from, to))
        {
            case (StatesSet.PortraitLandscape, StatesSet.PortraitLandscapePhoneTablet):
                yield return (OrientationChangeHandler.PortraitId, OrientationChangeHandler.PortraitPhoneId);
                yield return (OrientationChangeHandler.PortraitId, OrientationChangeHandler.PortraitTabletId);
                yield return (OrientationChangeHandler.LandscapeId, OrientationChangeHandler.LandscapePhoneId);
                yield return (OrientationChangeHandler.LandscapeId, OrientationChangeHandler.LandscapeTabletId);
                break;
            case (StatesSet.PhoneTablet, StatesSet.PortraitLandscapePhoneTablet):
                yield return (OrientationChangeHandler.PhoneId, OrientationChangeHandler.PortraitPhoneId);
                yield return (OrientationChangeHandler.PhoneId, OrientationChangeHandler.LandscapePhoneId);
                yield return (OrientationChangeHandler.TabletId, OrientationChangeHandler.PortraitTabletId);
                yield return (OrientationChangeHandler.TabletId, OrientationChangeHandler.LandscapeTabletId);
                break;
            // Narrowing keeps the states of the class the screen has at the moment of each copy.
            case (StatesSet.PortraitLandscapePhoneTablet, StatesSet.PortraitLandscape):
                yield return (OrientationChangeHandler.IsTablet ? OrientationChangeHandler.PortraitTabletId : OrientationChangeHandler.PortraitPhoneId,
                    OrientationChangeHandler.PortraitId);
                yield return (OrientationChangeHandler.IsTablet ? OrientationChangeHandler.LandscapeTabletId : OrientationChangeHandler.LandscapePhoneId,
                    OrientationChangeHandler.LandscapeId);
                break;
            case (StatesSet.PortraitLandscapePhoneTablet, StatesSet.PhoneTablet):
                yield return (OrientationChangeHandler.IsLandscape ? OrientationChangeHandler.LandscapePhoneId : OrientationChangeHandler.PortraitPhoneId,
                    OrientationChangeHandler.PhoneId);
                yield return (OrientationChangeHandler.IsLandscape ? OrientationChangeHandler.LandscapeTabletId : OrientationChangeHandler.PortraitTabletId,
                    OrientationChangeHandler.TabletId);
                break;
                // Between the two-class sets nothing carries over: they describe different distinctions.
        }
    }

    // Indexed: stepping through the list as an interface would allocate an enumerator every frame.
    private bool ContainsId(string id)
    {
        var states = States;
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Id, id, StringComparison.Ordinal)) return true;
        return false;
    }
}
