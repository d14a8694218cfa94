using Engine.Core;

namespace DrivingSchool.Controls;

// SKELETON: the controls helper replaces this file.
/// <summary>Builds the settings panel (closed) on a canvas; the same panel serves the menu and the levels.</summary>
public static class SettingsView
{
    public static Settings_Panel Create(Transform canvas) => throw new NotImplementedException();
}
