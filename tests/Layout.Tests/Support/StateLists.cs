using Vornik;

namespace Layout.Tests.Support;

/// <summary>Reads the stored states of the sealed switchers, through the list the saved-layout code uses too.</summary>
internal static class StateLists
{
    public static TState State<TState>(this IStateList<TState> switcher, string id) where TState : StateData =>
        switcher.StateList.Single(s => s.Id == id);

    public static IReadOnlyList<TState> All<TState>(this IStateList<TState> switcher) where TState : StateData => switcher.StateList;

    public static IReadOnlyList<string> Ids<TState>(this IStateList<TState> switcher) where TState : StateData =>
        switcher.StateList.Select(s => s.Id).ToList();
}
