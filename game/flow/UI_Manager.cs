/*
 * Makes the menu scene's panels reachable from other code: on creation the object publishes itself
 * as Instance, through which the ad service finds the poster and try-again panels.
 */
using DrivingSchool.Common;
using Engine.Core;

namespace DrivingSchool.Flow;

// SKELETON: the menu helper replaces this file.
public sealed class UI_Manager : Script, ISceneManager
{
    private static readonly ContextSlot<UI_Manager> Slot = new();

    public Splash_Panel splash_Panel = null!;
    public TryAgain_Panel tryAgain_Panel = null!;
    public NoInternet_Panel noInternet_Panel = null!;

    /// <summary>
    /// Callers test this with Exists() first, since the ad service also runs while a level is
    /// loaded instead of the menu.
    /// </summary>
    public static UI_Manager? Instance { get => Slot.Value; private set => Slot.Value = value; }

    public SceneRole Role => SceneRole.Menu;

    public Component? NoInternetPanel => noInternet_Panel;

    protected override void OnCreate() => Instance = this;

    public void ClickSound() => throw new NotImplementedException();
}
