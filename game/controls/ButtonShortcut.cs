using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Controls;

/// <summary>
/// Keys and a gamepad button that click the button on this object, for players at a keyboard or a pad. A press
/// counts only where a finger could press the button too: it is interactable and nothing covers its centre (an
/// open panel over the controls takes the keys' clicks away as it takes the taps). Game thread.
/// </summary>
public sealed class ButtonShortcut : Script
{
    private Key[] _keys = [];
    private GamepadButton? _pad;

    /// <summary>Adds the shortcut to <paramref name="button"/>'s object.</summary>
    public static ButtonShortcut Add(Button button, GamepadButton? pad, params Key[] keys)
    {
        var shortcut = button.GameObject.AddComponent<ButtonShortcut>();
        shortcut._keys = keys;
        shortcut._pad = pad;
        return shortcut;
    }

    /// <summary>Per frame: a key or the pad button pressed in this frame clicks the button once.</summary>
    protected override void OnUpdate()
    {
        if (!Pressed()) return;
        var button = GetComponent<Button>();
        if (button is null || !button.IsInteractable) return;
        if (!EngineContext.Current.UI.ReceivesPointerAt(GameObject, GameObject.Rect().ScreenCenter)) return;
        button.OnClick.Invoke();
    }

    private bool Pressed()
    {
        foreach (var key in _keys)
            if (Input.GetKeyDown(key)) return true;
        return _pad is { } pad && Input.GetButtonDown(pad);
    }
}
