using System.Numerics;
using DrivingSchool.Common.Ui;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Level;
using Game.Tests.Menu;
using Vehicles;

namespace Game.Tests.Layout;

/// <summary>
/// The saved layouts survive a change of window shape: each scene with a saved layout, started on each screen, is
/// switched to every other screen and back, and every window of its panels is back at the size and scale it was
/// built with. A state recorded while a panel's clip ran would hand the window that clip's passing scale.
/// </summary>
public sealed class LayoutRoundTripTests
{
    /// <summary>The desktop's window, then the four classes' devices, including the portrait width of a 720 px high window.</summary>
    private static readonly ScreenProfile[] Screens =
    [
        ScreenProfile.DesktopDefault, DeviceProfiles.Parse("405x720@96"),
        DeviceProfiles.Get("phone-portrait"), DeviceProfiles.Get("phone-landscape"),
        DeviceProfiles.Get("tablet-portrait"), DeviceProfiles.Get("tablet-landscape"),
    ];

    public static TheoryData<string, int> Starts()
    {
        var data = new TheoryData<string, int>();
        foreach (string scene in new[] { SceneNames.Splash, "Level_0" })
            for (int i = 0; i < Screens.Length; i++) data.Add(scene, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Every_window_is_back_at_its_built_size_and_scale_after_a_round_trip_through_every_other_screen(string scene, int start)
    {
        using var game = Start(scene, Screens[start]);
        var built = Windows();
        Assert.NotEmpty(built);
        Assert.All(built, w => Assert.Equal(Vector3.One, w.Value.Scale));

        foreach (var other in Screens.Where((_, i) => i != start))
        {
            game.Context.Screen.Set(other);
            game.Seconds(0.5);
            game.Context.Screen.Set(Screens[start]);
            game.Seconds(0.5);

            var now = Windows();
            foreach (var (path, was) in built)
                Assert.True(now[path] == was, $"{scene} on {Screens[start]}, back from {other}: {path} is {now[path]}, built {was}");
        }
    }

    private readonly record struct Placement(Vector2 Size, Vector3 Scale)
    {
        public bool Equals(Placement other) =>
            Vector2.Distance(Size, other.Size) < 0.01f && Vector3.Distance(Scale, other.Scale) < 1e-4f;

        public override int GetHashCode() => 0;

        public override string ToString() => $"{Size.X:0.##}x{Size.Y:0.##} at scale {Scale.X:0.####}";
    }

    /// <summary>Every panel window of the loaded scene, shown or not, by its path.</summary>
    private static Dictionary<string, Placement> Windows() =>
        Scenes.Active.GetRootObjects().SelectMany(root => Descendants(root.Transform)).OfType<RectTransform>()
            .Where(r => r.Name == UiFactory.WindowName && r.Parent?.Name == UiFactory.ContentName)
            .ToDictionary(r => r.HierarchyPath, r => new Placement(r.Rect.Size, r.LocalScale));

    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(Descendants).Prepend(t);

    private static TestGame Start(string scene, ScreenProfile screen)
    {
        if (scene == SceneNames.Splash)
        {
            var menu = new MenuGame(screen: screen);
            menu.Game.Seconds(0.5);
            return menu.Game;
        }
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        var game = new TestGame(scenes: c => c
            .Add("Boot", _ => { })
            .Add(scene, _ => LevelScene.Build(LevelFixture.Course(), ControlsView.Create, SettingsView.Create)),
            startScene: "Boot", resources: resources, screen: screen);
        game.Frames(1);
        Scenes.LoadAsync(scene);
        game.Seconds(0.5);
        return game;
    }
}
