using System.Collections;
using Engine.Core;
using Engine.UI;

namespace DrivingSchool.Flow;

/// <summary>
/// A loader scene's component: shows "LOADING" with one, two and three dots, each for 0.5 s of game time, cycling,
/// and starts loading its target scene <see cref="timeToLoadScene"/> seconds of game time after its object starts.
/// It never waits for the load; the dots go on until the new scene replaces this one. Game thread.
/// </summary>
public abstract class SceneLoader : Script
{
    /// <summary>Dots are added at this interval, in seconds of game time.</summary>
    public const float DotInterval = 0.5f;

    public const string LoadingWord = "LOADING";

    /// <summary>Seconds of game time from the start to the load request; 3 unless the scene sets another.</summary>
    public float timeToLoadScene { get; set; } = 3f;

    /// <summary>The widget that shows the dots; a loader without one still loads its target.</summary>
    public Text? loadingText { get; set; }

    /// <summary>Whether the global time scale is set back to 1 first: a level may have been left paused or under an ad.</summary>
    protected abstract bool ResetsTimeScale { get; }

    /// <summary>The scene to load, asked for when the delay has passed.</summary>
    protected abstract string TargetScene();

    /// <summary>
    /// When the loader's object starts, after every object of its scene was created: the target's preparation
    /// starts on worker threads (the target is asked again when the delay has passed, and that one loads).
    /// </summary>
    protected override void OnStart()
    {
        if (ResetsTimeScale) Time.TimeScale = 1f;
        ScenePreparation.Start(TargetScene());
        StartRoutine(LoadingTextAnim());
        StartRoutine(LoadAfterDelay());
    }

    /// <summary>
    /// "LOADING" plus one dot, then two, then three, each for <see cref="DotInterval"/>; then one dot again. The text
    /// is rebuilt from the word on every cycle, so neither the empty text nor the bare word is ever shown for a frame.
    /// </summary>
    protected IEnumerator LoadingTextAnim()
    {
        while (true)
        {
            SetText(LoadingWord);
            for (int dot = 0; dot < 3; dot++)
            {
                SetText((loadingText?.Value ?? LoadingWord) + ".");
                yield return new WaitSeconds(DotInterval);
            }
        }
    }

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitSeconds(timeToLoadScene);
        Scenes.LoadAsync(TargetScene());
    }

    private void SetText(string value)
    {
        if (loadingText.Exists()) loadingText.Value = value;
    }
}
