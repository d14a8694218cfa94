using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Flow;

/// <summary>
/// The menu's back key: Esc acts on the topmost open panel of the menu's canvas, as that panel's back button
/// would, once per press. A topmost panel without a way back (<see cref="IMenuBackTarget"/>) takes the key
/// itself, so nothing beneath it reacts. Game thread, every frame.
/// </summary>
public sealed class MenuBackKey : Script
{
    /// <summary>The canvas whose children are the menu's panels; set by the scene.</summary>
    public Transform canvas = null!;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        MenuPanels.TopmostOpen(canvas)?.GetComponent<IMenuBackTarget>()?.BackPressed();
    }
}
