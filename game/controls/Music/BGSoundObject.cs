using DrivingSchool.Content.Music;
using Engine.Audio;
using Engine.Core;

namespace DrivingSchool.Controls;

/// <summary>
/// Builds the music service's object for the start-up scene: "BGSound" with the menu's audio listener and the
/// service, and its three sources on children. Both themes loop, the click does not; nothing plays by itself:
/// the menu's start begins the music, so a stored "Music" of 1 keeps the game quiet from the first frame. The
/// clips are synthesised on a worker thread; the sources get them as soon as they are built (see
/// <see cref="BGSound"/>), so creating the service never waits for the synthesis.
/// </summary>
public static class BGSoundObject
{
    public const string Name = "BGSound";

    private const float MusicVolume = 0.6f;
    private const float ClickVolume = 0.8f;

    public static BGSound Create()
    {
        MusicLibrary.BuildInBackground();
        var root = new GameObject(Name);
        root.AddComponent<AudioListener>();
        var splash = Source(root, nameof(BGSound.splashMusic), loop: true, MusicVolume);
        var gamePlay = Source(root, nameof(BGSound.gamePlayMusic), loop: true, MusicVolume);
        var click = Source(root, nameof(BGSound.btnSound), loop: false, ClickVolume);
        var service = root.AddComponent<BGSound>();
        service.splashMusic = splash;
        service.gamePlayMusic = gamePlay;
        service.btnSound = click;
        if (MusicLibrary.IsBuilt) service.TakeClips();
        return service;
    }

    private static AudioSource Source(GameObject parent, string name, bool loop, float volume)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var source = child.AddComponent<AudioSource>();
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
