using Engine.Platform;

namespace Engine.Desktop.Input;

/// <summary>
/// Lays injected input (scripted scenarios, automation) over what the real devices report: keys and buttons
/// are unioned, an injected non-zero axis wins over the device's, injected pointers replace the device's
/// pointers whenever there are any, wheel movement adds up.
/// </summary>
internal static class InputOverlay
{
    public static void Apply(InputFrame injected, InputFrame into)
    {
        into.KeysDown.UnionWith(injected.KeysDown);
        into.ButtonsDown.UnionWith(injected.ButtonsDown);
        for (int i = 0; i < into.Axes.Length; i++)
            if (injected.Axes[i] != 0f) into.Axes[i] = injected.Axes[i];
        if (injected.Pointers.Count > 0)
        {
            into.Pointers.Clear();
            into.Pointers.AddRange(injected.Pointers);
        }
        into.Scroll += injected.Scroll;
        into.GamepadConnected |= injected.GamepadConnected;
        if (injected.Acceleration is { } a) into.Acceleration = a;
    }
}
