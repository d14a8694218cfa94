using Vornik;

namespace DrivingSchool.Tools.LayoutEditor;

/// <summary>What the command line asked for, checked.</summary>
/// <param name="LayoutFolder">Where the scene's layout data file is read and saved.</param>
/// <param name="ScriptPath">A scenario to run (screenshots, key presses) instead of waiting for the window to close.</param>
internal sealed record EditorOptions(string Scene, ScreenClass Class, string LayoutFolder, string DataDirectory, string? ScriptPath, double SettleSeconds);
