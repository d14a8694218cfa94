using DrivingSchool.Common;
using Engine.Core;

namespace DrivingSchool.Flow;

/// <summary>The close button of the message panels, in the menu and in a level. Game thread only.</summary>
internal static class MessagePanelClose
{
    /// <summary>The click of the scene's manager (the menu's when it is loaded, else the level's), then the "Close" clip.</summary>
    public static void Close(Component panel)
    {
        var menu = UI_Manager.Instance;
        var level = Game_Manager.Instance;
        if (menu.Exists()) menu.ClickSound();
        else if (level.Exists()) level.ClickSound();
        MyExtension.Close(panel, "Close");
    }
}
