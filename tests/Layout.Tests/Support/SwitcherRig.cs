using Engine.Core;
using Engine.Platform;
using Vornik;

namespace Layout.Tests.Support;

/// <summary>
/// A headless game (playing or authoring) with one object carrying a <see cref="ValueHolder"/> and a
/// <see cref="ValueSwitcher"/>. The object is built inactive so the set and any loaded states are in place before
/// the creation handler's first processing.
/// </summary>
public sealed class SwitcherRig : IDisposable
{
    public SwitcherRig(ScreenProfile screen, bool isPlaying, StatesSet set = StatesSet.PortraitLandscape,
        Action<ValueSwitcher>? load = null, float initialValue = 0f, bool rethrow = true)
    {
        Game = new TestGame(screen: screen, isPlaying: isPlaying, rethrow: rethrow);
        var element = new GameObject("Element");
        element.SetActive(false);
        Holder = element.AddComponent<ValueHolder>();
        Holder.Value = initialValue;
        Switcher = element.AddComponent<ValueSwitcher>();
        Switcher.ChangeStatesSet(set);
        load?.Invoke(Switcher);
        element.SetActive(true);
    }

    public TestGame Game { get; }

    public ValueHolder Holder { get; }

    public ValueSwitcher Switcher { get; }

    /// <summary>Gives the screen a new shape; the switcher sees it at its next processing.</summary>
    public void Show(ScreenProfile screen) => Game.Context.Screen.Set(screen);

    public void Frame() => Game.Frames(1);

    public void Dispose() => Game.Dispose();
}
