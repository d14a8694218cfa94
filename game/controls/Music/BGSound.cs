using DrivingSchool.Common;
using DrivingSchool.Content.Music;
using Engine.Audio;
using Engine.Core;

namespace DrivingSchool.Controls;

/// <summary>
/// The persistent music service: the menu music, the gameplay music and the button click, one audio source each
/// on the child objects <c>splashMusic</c>, <c>gamePlayMusic</c> and <c>btnSound</c>. It only starts and stops its
/// sources; the scene managers and the settings panel decide when (see <see cref="BGSoundRules"/>). The first
/// service created stays for the whole run; a copy in a scene loaded later removes itself. The sources get their
/// clips from <see cref="MusicLibrary"/> on the first frame after the synthesis is done, or when one of them is
/// first played, whichever comes first: only a play that early waits for the synthesis. Game thread only.
/// </summary>
public sealed class BGSound : Script
{
    // One service per running game: several hosts may run side by side in tests, each on its own thread.
    private static readonly PerContext<BGSound> Services = new();

    /// <summary>Menu music; set by the scene.</summary>
    public AudioSource splashMusic = null!;

    /// <summary>Gameplay music; set by the scene.</summary>
    public AudioSource gamePlayMusic = null!;

    /// <summary>Button click; set by the scene. Others play it and enable or disable the component.</summary>
    public AudioSource btnSound = null!;

    /// <summary>
    /// The one live music service of the running game, or null before the first is created. Ask
    /// <c>Instance.Exists()</c> before using it.
    /// </summary>
    public static BGSound? Instance => Services.Value;

    /// <summary>
    /// When the scene's objects are created: the first service becomes <see cref="Instance"/> and survives scene
    /// loads; a later copy deactivates at once (so its listener and sources never run) and is destroyed at the end
    /// of the frame.
    /// </summary>
    protected override void OnCreate() => PersistentService.Claim(this, Services);

    /// <summary>Whether the sources hold their clips yet.</summary>
    public bool HasClips { get; private set; }

    /// <summary>Each frame until the clips are there: takes them once the synthesis is done, without waiting for it.</summary>
    protected override void OnUpdate()
    {
        if (!HasClips && MusicLibrary.IsBuilt) TakeClips();
    }

    /// <summary>Gives the sources their clips, waiting for the synthesis if it is still running.</summary>
    internal void TakeClips()
    {
        if (HasClips) return;
        splashMusic.Clip = MusicLibrary.MenuTheme;
        gamePlayMusic.Clip = MusicLibrary.DrivingTheme;
        btnSound.Clip = MusicLibrary.Click;
        HasClips = true;
    }

    /// <summary>Starts the menu music unless it is playing already; logs "1" on every call.</summary>
    public void SplashMusicPlay()
    {
        if (!splashMusic.IsPlaying) Play(splashMusic);
        Log.Info("1");
    }

    public void SplashMusicStop() => splashMusic.Stop();

    /// <summary>Starts the gameplay music unless it is playing already; logs "2" on every call.</summary>
    public void GamePlayMusicPlay()
    {
        if (!gamePlayMusic.IsPlaying) Play(gamePlayMusic);
        Log.Info("2");
    }

    public void GamePlayMusicStop() => gamePlayMusic.Stop();

    /// <summary>Plays the click from its start, also over a click still sounding.</summary>
    public void ClickPlay() => Play(btnSound);

    private void Play(AudioSource source)
    {
        TakeClips();
        source.Play();
    }
}
