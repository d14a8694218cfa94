using DrivingSchool.Controls;
using Engine.Core;
using Engine.Platform;

namespace Game.Tests.Controls;

/// <summary>
/// A game that starts in a scene holding the music service, with a menu scene, a level scene (a "CarCamera"
/// object) and the start-up scene to load again. The service reads no switch when created, so they are stored
/// right after the start-up scene.
/// </summary>
internal sealed class BGSoundFixture : IDisposable
{
    public const string StartUp = "StartUp";
    public const string Menu = "Splash";
    public const string Level = "Level_0";

    public BGSoundFixture(int music = 0, int sound = 0)
    {
        Game = new TestGame(scenes: c => c
            .Add(StartUp, _ => BGSoundObject.Create())
            .Add(Menu, _ => { })
            .Add(Level, _ => new GameObject("CarCamera")), startScene: StartUp);
        Prefs.SetInt(BGSoundSwitches.MusicKey, music);
        Prefs.SetInt(BGSoundSwitches.SoundKey, sound);
        Game.Frames();
        Service = BGSound.Instance!;
    }

    public TestGame Game { get; }

    /// <summary>The first service, the one of the start-up scene.</summary>
    public BGSound Service { get; }

    public (bool Splash, bool GamePlay) Playing => (Service.splashMusic.IsPlaying, Service.gamePlayMusic.IsPlaying);

    /// <summary>Loads <paramref name="scene"/> the way game code does and runs the frame that completes it.</summary>
    public void Load(string scene)
    {
        Scenes.LoadAsync(scene);
        Game.Frames(2);
    }

    public int LogCount(string text) => Game.LogCapture.Lines.Count(l => l.Level == LogLevel.Info && l.Text == text);

    public void Dispose() => Game.Dispose();
}
