using Engine.Platform;

namespace DrivingSchool.Controls;

/// <summary>
/// The two audio switches of the preference store, read afresh on every call (never cached): 0, the value of a
/// key never written, means on; any other value means off.
/// </summary>
internal static class BGSoundSwitches
{
    internal const string SoundKey = "Sound";
    internal const string MusicKey = "Music";

    /// <summary>Buttons click.</summary>
    public static bool SoundOn => Prefs.GetInt(SoundKey) == 0;

    /// <summary>Background music may be started.</summary>
    public static bool MusicOn => Prefs.GetInt(MusicKey) == 0;
}
