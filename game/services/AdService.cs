using DrivingSchool.Common;
using Engine.Core;

namespace DrivingSchool.Services;

// SKELETON: the services helper replaces this file.
public sealed partial class AdService : Script
{
    private static readonly ContextSlot<AdService> Slot = new();

    public static AdService? Instance { get => Slot.Value; private set => Slot.Value = value; }

    public static string appKey => BuildSettings.Current.AdAppKey;

    public static string applink => BuildSettings.Current.GameStoreLink;

    public void Show_I() => throw new NotImplementedException();

    public void Show_R() => throw new NotImplementedException();

    public void ShowBannerTop() => throw new NotImplementedException();

    public void HideBannerTop() => throw new NotImplementedException();

    public void LogEvent(string eventname, string eventAction, string eventLabel, int eventNo) => throw new NotImplementedException();

    public void LogScreen(string eventname) => throw new NotImplementedException();

    public void RateUs() => throw new NotImplementedException();

    public void MoreGames() => throw new NotImplementedException();
}
