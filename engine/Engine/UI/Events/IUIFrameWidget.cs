namespace Engine.UI.Events;

/// <summary>
/// A widget that needs a per-frame step without being a script (scroll physics, state tints). Registered with
/// the UI system while active and enabled; stepped on the game thread at the end of the pointer phase, after
/// this frame's pointer events, with unscaled time so menus keep working while the game is paused.
/// </summary>
internal interface IUIFrameWidget
{
    void OnUIFrame(float unscaledDeltaTime);
}
