namespace Vornik;

/// <summary>
/// Which screen classes a switcher tells apart. Each value names a fixed, ordered list of state ids
/// (<see cref="OrientationChangeHandler.GetStatesSetIdWithNames"/>). The integer values are stored in scenes
/// and in the "LastChoice" preference, so they never change.
/// </summary>
public enum StatesSet
{
    /// <summary>"Portrait", "Landscape".</summary>
    PortraitLandscape = 0,

    /// <summary>"Phone", "Tablet".</summary>
    PhoneTablet = 1,

    /// <summary>"PortraitPhone", "LandscapePhone", "PortraitTablet", "LandscapeTablet".</summary>
    PortraitLandscapePhoneTablet = 2,
}
