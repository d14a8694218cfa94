namespace Vornik;

/// <summary>
/// A switcher's own typed list of states, in stored order: what the saved-layout code reads and replaces. Each
/// concrete switcher hands out the list it keeps, never a copy.
/// </summary>
internal interface IStateList<TState> where TState : StateData
{
    List<TState> StateList { get; }
}
