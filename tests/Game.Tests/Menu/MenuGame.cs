using System.Numerics;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Vehicles;

namespace Game.Tests.Menu;

/// <summary>
/// The game's menu scene "Splash", entered from a start-up stand-in after <c>store</c> has filled the preference
/// store (so the menu's creation sees it). The start-up scene holds the music service when asked for; there is
/// no ad service. The network is reachable unless <c>offline</c>. Links go to <see cref="Links"/>, which reports a program for the schemes it is given. After the
/// constructor the menu has been created but nothing of it has started yet.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    public const string StartUp = "StartUp";

    public MenuGame(Action? store = null, bool music = false, ScreenProfile? screen = null, IEnumerable<string>? linkSchemes = null,
        bool carResource = true, bool offline = false)
    {
        Links = new RecordingLinkOpener(linkSchemes);
        var resources = new ResourceCatalog();
        if (carResource) VehicleResources.Register(resources);
        Game = new TestGame(scenes: c =>
        {
            GameSceneCatalog.AddTo(c);
            c.Add(StartUp, _ => { if (music) BGSoundObject.Create(); });
        }, startScene: StartUp, resources: resources, screen: screen, linkOpener: Links);
        // Online or offline by the test's word, never by the machine's network.
        Game.Context.Application.OfflineOverride = offline;
        Game.Frames();
        store?.Invoke();
        Enter();
    }

    public TestGame Game { get; }

    public RecordingLinkOpener Links { get; }

    public UI_Manager Manager => UI_Manager.Instance!;

    public Splash_Panel Splash => Manager.splash_Panel;

    public Level_Panel LevelList => Manager.level_Panel;

    public BGSound? Music => BGSound.Instance;

    /// <summary>Loads the menu scene again and runs the frame that builds it.</summary>
    public void Enter()
    {
        Game.Context.MakeCurrent();
        Scenes.LoadAsync(SceneNames.Splash);
        Game.Frames();
    }

    /// <summary>The active object whose path ends in <paramref name="path"/> (names joined by "/"); fails when there is none.</summary>
    public GameObject Find(string path)
    {
        var found = GameObject.FindObjectsOfType<Transform>()
            .Where(t => t.GameObject.ActiveInHierarchy && ("/" + t.HierarchyPath).EndsWith("/" + path, StringComparison.Ordinal)).ToArray();
        return found.Length == 1 ? found[0].GameObject : throw new Xunit.Sdk.XunitException($"{found.Length} active objects match '{path}'.");
    }

    /// <summary>Presses and releases the mouse at the centre of <paramref name="path"/>'s rectangle, as a player would.</summary>
    public void Tap(string path)
    {
        var at = Find(path).Rect().ScreenCenter;
        Game.Input.PointerDown(at);
        Game.Frames(2);
        Game.Input.PointerUp();
        Game.Frames();
    }

    public bool IsOpen(Component panel) => MenuPanels.IsOpen(panel);

    /// <summary>Whether a click sound plays now: it was started within the last frames and has not ended.</summary>
    public bool Clicking => Music!.btnSound.IsPlaying;

    /// <summary>Where the left edge of a level's button is, in the level list's viewport space.</summary>
    public float LeftEdgeInView(int level)
    {
        var tile = LevelList.buttonRawImages[level].RectTransform;
        var viewport = LevelList.scrollView.Viewport;
        var corner = Vector3.Transform(new Vector3(tile.Rect.XMin, 0f, 0f), tile.LocalToWorld * viewport.WorldToLocal);
        return corner.X - viewport.Rect.XMin;
    }

    public void Dispose() => Game.Dispose();
}
