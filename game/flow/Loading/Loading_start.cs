using System.Collections;

namespace DrivingSchool.Flow;

/// <summary>The start-up scene's loader: the first hop, to the menu. Its delay runs from application start; the time scale is left alone.</summary>
public sealed class Loading_start : SceneLoader
{
    protected override bool ResetsTimeScale => false;

    /// <summary>
    /// Also compiles the game's code ahead while the start-up screen waits, for the menu and the first level: from
    /// the frame after the first, so the compiling threads never delay the start-up screen itself.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(WarmUpOnceShown());
    }

    private static IEnumerator WarmUpOnceShown()
    {
        yield return null;
        _ = Engine.Hosting.CodeWarmUp.Start();
    }

    protected override string TargetScene() => SceneNames.Splash;
}
