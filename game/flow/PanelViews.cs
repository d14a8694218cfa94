using Engine.Core;

namespace DrivingSchool.Flow;

// SKELETON: the level-play helper replaces this file.
/// <summary>Builds the panels both scenes use, closed, on a canvas.</summary>
public static class PanelViews
{
    public static TryAgain_Panel TryAgain(Transform canvas) => throw new NotImplementedException();

    public static NoInternet_Panel NoInternet(Transform canvas) => throw new NotImplementedException();

    public static RateUs_Panel RateUs(Transform canvas) => throw new NotImplementedException();
}
