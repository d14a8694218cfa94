using Engine.Core;

namespace DrivingSchool.Flow;

// SKELETON: the level-play helper replaces this file.
public sealed class Level_Complete : Script
{
    public int currentLevel;
}
