/*
 * Gathers a level's panels behind one static instance, which is set on creation, so code that runs
 * earlier must expect null.
 */
using DrivingSchool.Common;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.Rendering;

namespace DrivingSchool.Flow;

// SKELETON: the level-play helper replaces this file.
public sealed class Game_Manager : Script, ISceneManager
{
    private static readonly ContextSlot<Game_Manager> Slot = new();

    /// <summary>
    /// The panel fields start as null despite their non-nullable types, so whoever builds the level
    /// must assign them before they are used.
    /// </summary>
    public Controls_Panel controls_Panel = null!;
    public Pause_Panel pause_Panel = null!;
    public Settings_Panel settings_Panel = null!;
    public Crash_Panel crash_Panel = null!;
    public Level_Complete level_Complete = null!;
    public TryAgain_Panel tryAgain_Panel = null!;
    public NoInternet_Panel noInternet_Panel = null!;
    public RateUs_Panel rateUs = null!;
    public bool gameOver;
    public GameObject? cameraFollow;

    public static Game_Manager? Instance { get => Slot.Value; private set => Slot.Value = value; }

    public SceneRole Role => SceneRole.Level;

    /// <summary>
    /// Reads the field on each call, so it is null until noInternet_Panel is assigned.
    /// </summary>
    public Component? NoInternetPanel => noInternet_Panel;

    protected override void OnCreate() => Instance = this;

    public void ClickSound() => throw new NotImplementedException();

    public Color HexToColor(string hexacode) => throw new NotImplementedException();
}
