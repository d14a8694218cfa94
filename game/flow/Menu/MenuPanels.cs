using DrivingSchool.Common.Ui;
using Engine.Core;

namespace DrivingSchool.Flow;

/// <summary>
/// Which of the menu's panels the player sees. A panel built by <see cref="UiFactory.Panel{T}"/> keeps its root
/// active and switches its "Content" child: it is on screen while that child is on, and open while its closing
/// clip is not running either. Panels later among the canvas's children draw over earlier ones. Game thread.
/// </summary>
internal static class MenuPanels
{
    /// <summary>Whether the panel on <paramref name="panel"/>'s object is on screen, opening, open or closing; false for a destroyed one.</summary>
    public static bool IsShown(Component? panel) =>
        panel.Exists() && panel.GameObject.ActiveInHierarchy
        && panel.Transform.Find(UiFactory.ContentName) is { } content && content.GameObject.ActiveSelf;

    /// <summary>Whether the panel is shown and not closing.</summary>
    public static bool IsOpen(Component? panel, string closeClip = PanelClips.Close)
    {
        if (!IsShown(panel)) return false;
        var animation = panel!.GetComponent<Engine.Animation.Animation>();
        return animation?.GetClip(closeClip) is null || !animation.IsPlaying(closeClip);
    }

    /// <summary>
    /// The panel drawn on top among <paramref name="canvas"/>'s children when it is open, else null: while the top
    /// one is still closing it keeps the screen, so a key press cannot reach the panel coming up beneath it.
    /// </summary>
    public static GameObject? TopmostOpen(Transform canvas)
    {
        for (int i = canvas.ChildCount - 1; i >= 0; i--)
        {
            var child = canvas.GetChild(i);
            if (IsShown(child)) return IsOpen(child) ? child.GameObject : null;
        }
        return null;
    }
}
