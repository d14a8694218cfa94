namespace DrivingSchool.Flow;

/// <summary>
/// The level loader: time scale back to 1, then the level scene of the stored current level, read when the delay
/// has passed (so a level chosen while the loader runs is the one played).
/// </summary>
public sealed class Loading : SceneLoader
{
    protected override bool ResetsTimeScale => true;

    protected override string TargetScene() => Levels.SceneName(Progress.CurrentLevel);
}
