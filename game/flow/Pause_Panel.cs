using Engine.Core;

namespace DrivingSchool.Flow;

// SKELETON: the level-play helper replaces this file.
public sealed class Pause_Panel : Script
{
    public void PauseGame() => throw new NotImplementedException();
}
