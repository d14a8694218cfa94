namespace DrivingSchool.Flow;

/// <summary>The menu loader, entered from a level's Home buttons: time scale back to 1, then the menu.</summary>
public sealed class Loading_Home : SceneLoader
{
    protected override bool ResetsTimeScale => true;

    protected override string TargetScene() => SceneNames.Splash;
}
