using System.Collections;
using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Demo;

/// <summary>Shows the banner one second of game time after the scene starts, and quits the game on Escape.</summary>
internal sealed class DemoDirector : Script
{
    public GameObject? Banner { get; set; }

    /// <summary>First frame of the scene.</summary>
    protected override void OnStart() => StartRoutine(ShowBanner());

    /// <summary>Every frame.</summary>
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape)) EngineContext.Current.Application.RequestQuit();
    }

    private IEnumerator ShowBanner()
    {
        yield return new WaitSeconds(1f);
        Banner?.SetActive(true);
        Log.Info("Demo: ready");
    }
}
