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
        if (!Input.GetKeyDown(Key.Escape) || MenuPanels.TopmostOpen(canvas) is not { } panel) return;
        // Under a full-screen ad the key is the ad's: it closes the ad, and the menu waits.
        var centre = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        if (EngineContext.Current.UI.TopmostTargetAt(centre) is { } top && !Under(top.Transform, canvas)) return;
        panel.GetComponent<IMenuBackTarget>()?.BackPressed();
    }

    private static bool Under(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }
}
