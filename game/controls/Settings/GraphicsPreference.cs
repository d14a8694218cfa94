using DrivingSchool.Common.Constants;
using DrivingSchool.Flow;
using Engine.Platform;

namespace DrivingSchool.Controls;

/// <summary>The stored "Graphics" choice before anything runs, for the host to open its window with.</summary>
public static class GraphicsPreference
{
    /// <summary>
    /// The engine level the store asks for; null while nothing is stored, so a first start keeps the engine's
    /// default until the menu's first-start set-up stores its choice.
    /// </summary>
    public static int? StoredLevel() => Prefs.HasKey(PrefKeys.Graphics) ? StoredSettings.QualityLevel : null;
}
