using Engine.Core;

namespace Vornik;

/// <summary>How a switcher finds the component it drives: on its own object, again whenever the held one is gone.</summary>
internal static class DrivenComponent
{
    /// <exception cref="InvalidOperationException">The switcher's object has no such component.</exception>
    public static T Require<T>(Switcher owner, ref T? held) where T : Component
    {
        if (!held.Exists())
            held = owner.GetComponent<T>() ?? throw new InvalidOperationException(
                $"{owner.GetType().Name} on '{owner.Name}' drives a {typeof(T).Name}: add one to the same object.");
        return held;
    }
}
