using DrivingSchool.Common.Ui;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.UI;
using Vornik;

namespace DrivingSchool.Flow;

/// <summary>
/// Builds the menu scene "Splash": the stage with the display car, one canvas holding the main menu (open) and,
/// closed, the level list, the quit and social panels, the settings panel and the rate-us, try-again and
/// no-internet panels (later children draw on top), and the manager <see cref="UI_Manager"/> wired to all of them
/// with the back key and the car's framing; then the scene's saved layout places everything per screen class. Runs as the scene's builder, on the game thread.
/// </summary>
public static class SplashScene
{
    public const string CanvasName = "Canvas";

    public static void Build(SceneBuildContext scene)
    {
        var stage = MenuStage.Create();
        var canvas = UiFactory.Canvas(CanvasName).Transform;
        var menu = MainMenuView.Create(canvas);
        var levels = LevelListView.Create(canvas);
        var exit = SidePanelViews.Exit(canvas);
        var social = SidePanelViews.Social(canvas);
        var settings = SettingsView.Create(canvas);
        var rateUs = PanelViews.RateUs(canvas);
        var tryAgain = PanelViews.TryAgain(canvas);
        var noInternet = PanelViews.NoInternet(canvas);

        var managerObject = new GameObject(nameof(UI_Manager));
        var manager = managerObject.AddComponent<UI_Manager>();
        manager.splash_Panel = menu.Panel;
        manager.settings_Panel = settings;
        manager.level_Panel = levels;
        manager.social_Panel = social;
        manager.rateUs_Panel = rateUs;
        manager.tryAgain_Panel = tryAgain;
        manager.noInternet_Panel = noInternet;
        manager.exit_Panel = exit;
        manager.car = stage.Car;
        manager.carMaterials = stage.CarMaterials.ToList();
        managerObject.AddComponent<MenuBackKey>().canvas = canvas;

        var layout = managerObject.AddComponent<MenuLayout>();
        layout.canvas = canvas.GameObject.GetComponent<Canvas>()!;
        layout.title = menu.Title;
        layout.regionWindow = menu.Window;
        layout.iconBar = menu.IconBar;
        layout.moreGames = menu.MoreGames;
        layout.stageCamera = stage.Camera;
        LayoutData.Apply(scene.Name, scene.Scene.GetRootObjects());
    }
}
