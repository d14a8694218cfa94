using DrivingSchool.Common.Constants;
using Engine.Platform;

namespace DrivingSchool.Flow;

/// <summary>
/// How the stored player settings read: each property asks the preference store on every call, so a change made
/// by the settings panel takes effect at the next read. Stored values outside the documented ranges read as the
/// "any other value" case; nothing validates or repairs them. Game thread only.
/// </summary>
public static class StoredSettings
{
    /// <summary>Button click sounds play while "Sound" is 0.</summary>
    public static bool ClickSoundOn => Prefs.GetInt(PrefKeys.Sound) == 0;

    /// <summary>Background music plays while "Music" is 0.</summary>
    public static bool MusicOn => Prefs.GetInt(PrefKeys.Music) == 0;

    /// <summary>The left-hand driving layout while "ControlStyle" is 0, the right-hand one otherwise.</summary>
    public static bool LeftHandLayout => Prefs.GetInt(PrefKeys.ControlStyle) == 0;

    /// <summary>The car-physics package's mobile controller mode: 0 touch buttons, 1 tilt, 2 steering wheel (any other stored value).</summary>
    public static int ControllerMode => Prefs.GetInt(PrefKeys.Controller) switch { 0 => 0, 1 => 1, _ => 2 };

    /// <summary>Scale of the on-screen steering control: stored 0 → 1.2, 1 → 1.0, anything else → 1.4.</summary>
    public static float SteeringScale => Prefs.GetInt(PrefKeys.SteeringSize) switch { 0 => 1.2f, 1 => 1.0f, _ => 1.4f };

    /// <summary>The engine's quality level 1, 2 or 3 for stored 0, 1 or anything else.</summary>
    public static int QualityLevel => Prefs.GetInt(PrefKeys.Graphics) switch { 0 => 1, 1 => 2, _ => 3 };
}
