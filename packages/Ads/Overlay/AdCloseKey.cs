using Engine.Core;
using Engine.Platform;
using Engine.UI.Widgets;

namespace Ads.Overlay;

/// <summary>
/// On a full-screen ad's close button: Esc, or the gamepad's back (East or Select), presses it, once per press. Its
/// handler runs only while the button shows, so the keys do nothing before the ad lets the player close it.
/// Game thread, every frame; unscaled, so it works while the game below is held still.
/// </summary>
internal sealed class AdCloseKey : Script
{
    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetButtonDown(GamepadButton.East) && !Input.GetButtonDown(GamepadButton.Select)) return;
        GetComponent<Button>()?.OnClick.Invoke();
    }
}
