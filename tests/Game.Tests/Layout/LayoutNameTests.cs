/*
 * Checks that LayoutNameOf gives Level_0 and Level_99 the shared name Level, while Level_100, a
 * negative or missing number and scenes that are not levels keep their names.
 */
using DrivingSchool.Flow;

namespace Game.Tests.Layout;

public sealed class LayoutNameTests
{
    [Theory]
    [InlineData("Level_0", "Level")]
    [InlineData("Level_99", "Level")]
    [InlineData("Level_100", "Level_100")]
    [InlineData("Level_-1", "Level_-1")]
    [InlineData("Level_", "Level_")]
    [InlineData("Splash", "Splash")]
    [InlineData("Loading", "Loading")]
    public void The_level_scenes_share_one_saved_layout_and_every_other_scene_has_its_own(string scene, string layout) =>
        Assert.Equal(layout, GameSceneCatalog.LayoutNameOf(scene));
}
