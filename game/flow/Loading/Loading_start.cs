namespace DrivingSchool.Flow;

/// <summary>The start-up scene's loader: the first hop, to the menu. Its delay runs from application start; the time scale is left alone.</summary>
public sealed class Loading_start : SceneLoader
{
    protected override bool ResetsTimeScale => false;

    protected override string TargetScene() => SceneNames.Splash;
}
