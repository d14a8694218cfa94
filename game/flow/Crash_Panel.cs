using Engine.Core;

namespace DrivingSchool.Flow;

// SKELETON: the level-play helper replaces this file.
public sealed class Crash_Panel : Script
{
    public GameObject skipVideoLevel = null!;
    public GameObject skipLevel = null!;
    public int currentLevel;

    public void WatchVideoSkipLevelSuccess() => throw new NotImplementedException();
}
