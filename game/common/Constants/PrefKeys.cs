namespace DrivingSchool.Common.Constants;

/// <summary>
/// Keys of the preference store, case-sensitive. Integer keys read 0 and string keys "" until written. Every value
/// is read from the store when it is needed and written when it changes; nothing keeps a copy.
/// </summary>
public static class PrefKeys
{
    /// <summary>Integer; non-zero once the first-start initialisation has completed (the game writes 123).</summary>
    public const string FirstTimeGameStart = "FirstTimeGameStart";

    /// <summary>Integer, level number 0..299 being played or about to be played.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>String, car body colour as RRGGBB (RRGGBBAA accepted).</summary>
    public const string MaterialColour = "MaterialColour";

    /// <summary>Integer 0, 1, 2: quality level 1, 2, 3; any other value counts as 2.</summary>
    public const string Graphics = "Graphics";

    /// <summary>Integer; 0 plays button clicks, any other value silences them.</summary>
    public const string Sound = "Sound";

    /// <summary>Integer; 0 plays background music, any other value none.</summary>
    public const string Music = "Music";

    /// <summary>Integer; 0 left-hand driving layout, any other value right-hand.</summary>
    public const string ControlStyle = "ControlStyle";

    /// <summary>Integer; 0 touch buttons, 1 tilt, any other value the steering wheel.</summary>
    public const string Controller = "Controller";

    /// <summary>Integer; 0 → scale 1.2, 1 → 1.0, any other value → 1.4.</summary>
    public const string SteeringSize = "SteeringSize";

    /// <summary>
    /// Integer; the car camera's view the player last chose (0 first person, 1 chase, 2 top, 3 orbit), in which
    /// every level starts. Unset: chase.
    /// </summary>
    public const string CameraMode = "CameraMode";

    /// <summary>Integer; 1 once the player rated the game: the reminder is never offered again.</summary>
    public const string RateUs = "RateUs";

    /// <summary>Integer; completed levels since the rate-us reminder was last offered.</summary>
    public const string RateUsCounter = "RateUsCounter";

    /// <summary>Integer; 1 asks the menu to offer the rate-us panel when it opens.</summary>
    public const string RateClick = "RateClick";

    /// <summary>Integer written once at first start; nothing reads it.</summary>
    public const string CrashedCounter = "CrashedCounter";

    /// <summary>String "MM/dd/yyyy HH:mm:ss" (invariant culture): the ad service's reference date.</summary>
    public const string DateTime = "DateTime";

    /// <summary>Integer 0, 1 or 2 read with an explicit default of 0: the layout states set last chosen.</summary>
    public const string LastChoice = "LastChoice";

    /// <summary>Reserved; nothing reads or writes it.</summary>
    public const string PlayerCar = "PlayerCar";

    /// <summary>Reserved; nothing reads or writes it.</summary>
    public const string RealTimeShadow = "RealTimeShadow";

    /// <summary>Reserved; nothing reads or writes it.</summary>
    public const string MoreGameIcon = "MoreGameIcon";

    /// <summary>"Level_" n "_Unlocked": integer, exactly 1 when level n (0..299) may be started.</summary>
    public static string LevelUnlocked(int level) => "Level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Unlocked";

    /// <summary>"Region_" r "_Unlocked": integer, 1 when region r (2..6) is open. Region 1 has no flag.</summary>
    public static string RegionUnlocked(int region) => "Region_" + region.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Unlocked";
}
