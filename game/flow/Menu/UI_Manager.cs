using DrivingSchool.Common;
using DrivingSchool.Common.Constants;
using DrivingSchool.Common.Ui;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace DrivingSchool.Flow;

/// <summary>
/// The menu scene's manager: registers itself, runs the first-start initialisation of the store, starts the menu
/// music and, half a second after the scene starts, offers the rate-us reminder, reports the menu screen, asks for
/// the top banner and shows the display car. Other code reaches the menu's panels through its fields. Game thread.
/// </summary>
public sealed class UI_Manager : Script, ISceneManager
{
    /// <summary>Seconds of game time from the manager's start to <see cref="RateUSAlert"/>.</summary>
    public const float RateUsAlertDelay = 0.5f;

    /// <summary>Written last by the first-start initialisation, so one cut short runs again in full.</summary>
    public const int FirstStartMarker = 123;

    private static readonly PerContext<UI_Manager> Slot = new();

    public Splash_Panel splash_Panel = null!;
    public Settings_Panel settings_Panel = null!;
    public Level_Panel level_Panel = null!;
    public Social_Panel social_Panel = null!;
    public RateUs_Panel rateUs_Panel = null!;
    public TryAgain_Panel tryAgain_Panel = null!;
    public NoInternet_Panel noInternet_Panel = null!;
    public Exit_Panel exit_Panel = null!;

    /// <summary>The display car; the scene keeps it inactive until <see cref="RateUSAlert"/>. A menu may have none.</summary>
    public GameObject car = null!;

    /// <summary>The display car's paint: the default colour at first start, then each colour button's.</summary>
    public List<Material> carMaterials = new();

    /// <summary>The manager of the loaded menu; a manager whose scene was unloaded stays set but no longer exists.</summary>
    public static UI_Manager? Instance { get => Slot.Value; private set => Slot.Value = value; }

    public SceneRole Role => SceneRole.Menu;

    public Component? NoInternetPanel => noInternet_Panel;

    /// <summary>When the menu's objects are created, before any of them starts.</summary>
    protected override void OnCreate()
    {
        Instance = this;
        FirstStart();
    }

    /// <summary>After every object of the menu was created.</summary>
    protected override void OnStart()
    {
        BGSoundRules.MenuStarted();
        Invoke(nameof(RateUSAlert), RateUsAlertDelay);
    }

    /// <summary>The button click, when the music service exists and clicks are on.</summary>
    public void ClickSound() => BGSoundRules.ClickSound();

    /// <summary>Run once, <see cref="RateUsAlertDelay"/> after the start.</summary>
    public void RateUSAlert()
    {
        if (Prefs.GetInt(PrefKeys.RateClick) == 1 && Prefs.GetInt(PrefKeys.RateUs) == 0)
        {
            MyExtension.Open(rateUs_Panel, PanelClips.Open);
            Prefs.SetInt(PrefKeys.RateClick, 0);
        }
        if (MenuAds.Live is { } ads)
        {
            ads.LogScreen("SPLASH");
            ads.ShowBannerTop();
        }
        if (car.Exists()) car.SetActive(true);
    }

    /// <summary>Paints the display car's body and glow in <paramref name="colour"/>, as a level paints its car.</summary>
    public void PaintCar(Color colour)
    {
        foreach (var material in carMaterials)
        {
            material.Color = colour;
            material.SetColor(Material.EmissionColorProperty, colour);
        }
    }

    private void FirstStart()
    {
        if (Prefs.GetInt(PrefKeys.FirstTimeGameStart) != 0) return;
        Progress.UnlockLevel(0);
        PaintCar(ColourCode.Parse(ColourCode.Default));
        if (carMaterials.Count > 0) Prefs.SetString(PrefKeys.MaterialColour, ColourCode.Default);
        Prefs.SetInt(PrefKeys.CrashedCounter, 2);
        Prefs.SetInt(PrefKeys.Graphics, 2);
        Prefs.SetInt(PrefKeys.FirstTimeGameStart, FirstStartMarker);
    }
}
