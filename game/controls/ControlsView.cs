using Engine.Core;

namespace DrivingSchool.Controls;

// SKELETON: the controls helper replaces this file.
/// <summary>Builds a level's driving controls on a canvas: the controls panel with both layouts and the scene's <see cref="MobileButtons"/>.</summary>
public static class ControlsView
{
    public static Controls_Panel Create(Transform canvas) => throw new NotImplementedException();
}
