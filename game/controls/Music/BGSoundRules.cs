using Engine.Audio;
using Engine.Core;

namespace DrivingSchool.Controls;

/// <summary>
/// When the game plays what: the moments at which the scene managers and the settings panel start and stop the
/// music service's sources, the click sound both managers offer, and the audio listener's moves between the
/// service and the car camera. Each reads the "Sound" and "Music" switches at the moment it runs; without a
/// service each does nothing. Game thread only.
/// </summary>
public static class BGSoundRules
{
    /// <summary>
    /// <c>UI_Manager.ClickSound</c> and <c>Game_Manager.ClickSound</c>: with clicks on, plays <c>btnSound</c> from its
    /// start, also over a click still sounding.
    /// </summary>
    public static void ClickSound()
    {
        var service = BGSound.Instance;
        if (service.Exists() && BGSoundSwitches.SoundOn) service.ClickPlay();
    }

    /// <summary>The menu scene's manager starts: with music on, the menu music plays and the gameplay music stops.</summary>
    public static void MenuStarted()
    {
        var service = BGSound.Instance;
        if (!service.Exists() || !BGSoundSwitches.MusicOn) return;
        service.SplashMusicPlay();
        service.GamePlayMusicStop();
    }

    /// <summary>
    /// A level scene's manager is created (<c>Game_Manager.Volume</c>): the listener moves from the service to
    /// <paramref name="carCamera"/>, then with music on the menu music stops and the gameplay music plays.
    /// </summary>
    public static void LevelCreated(GameObject carCamera)
    {
        var service = BGSound.Instance;
        if (!service.Exists()) return;
        MoveListener(service.GameObject, carCamera);
        if (!BGSoundSwitches.MusicOn) return;
        service.SplashMusicStop();
        service.GamePlayMusicPlay();
    }

    /// <summary>
    /// Home on a level's panel, before the menu's loader scene loads: the listener moves from
    /// <paramref name="carCamera"/> (gone already, or null, is fine) back to the service. The music is left alone;
    /// the menu's start sets it.
    /// </summary>
    public static void HomeFromLevel(GameObject? carCamera)
    {
        var service = BGSound.Instance;
        if (!service.Exists()) return;
        MoveListener(carCamera, service.GameObject);
    }

    /// <summary>
    /// A music button of the settings panel, after it stored the new "Music" value. In a level the gameplay music
    /// follows the switch; in the menu the menu music does. Turning the music on while the menu music already
    /// plays leaves it playing.
    /// </summary>
    public static void MusicClicked(bool inLevel)
    {
        var service = BGSound.Instance;
        if (!service.Exists()) return;
        bool on = BGSoundSwitches.MusicOn;
        if (inLevel)
        {
            if (on) service.GamePlayMusicPlay();
            else service.GamePlayMusicStop();
        }
        else if (!on) service.SplashMusicStop();
        else if (!service.splashMusic.IsPlaying) service.SplashMusicPlay();
    }

    /// <summary>
    /// Destroys the listener on <paramref name="from"/> (at the end of the frame) and adds a fresh one to
    /// <paramref name="to"/>; the new one is the one in use from now on.
    /// </summary>
    private static void MoveListener(GameObject? from, GameObject to)
    {
        if (from.Exists() && from.GetComponent<AudioListener>() is { } old) EngineObject.Destroy(old);
        to.AddComponent<AudioListener>();
    }
}
