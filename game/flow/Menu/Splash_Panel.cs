using DrivingSchool.Common;
using DrivingSchool.Common.Ui;
using Engine.Core;
using Engine.UI;

namespace DrivingSchool.Flow;

/// <summary>
/// The main menu: one button per region with its lock icon and progress counter, and the Play, Settings, More
/// Games, Rate Us, Quit and Social buttons. A region button (or Play) closes the menu, opens the level list and a
/// quarter of a second later scrolls it to the region. Its cross-promotion parts are in the other half of this
/// class. Every handler starts with the click sound. Game thread.
/// </summary>
public sealed partial class Splash_Panel : Singleton<Splash_Panel>, IMenuBackTarget
{
    /// <summary>Seconds of game time from a region button to <see cref="ScrollRect"/>.</summary>
    public const float ScrollDelay = 0.25f;

    /// <summary>
    /// Scroll bar values that put the first level of regions 1..6 at the left edge of the level list, measured on
    /// the list <see cref="LevelListView"/> builds: six pages of 50 levels, each exactly as wide as the view.
    /// Measure again when that geometry changes.
    /// </summary>
    private static readonly float[] RegionScroll = [0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f];

    /// <summary>Lock icons of regions 2..6 (index r − 2); active in the scene, hidden once the region's flag is exactly 1.</summary>
    public List<GameObject> regionLockObject = new();

    /// <summary>Progress counters of regions 1..6 (index r − 1).</summary>
    public List<Text> regionUnlockedMaps = new();

    /// <summary>The region the next <see cref="ScrollRect"/> shows, 1..6.</summary>
    public int r;

    /// <summary>Picture of the more-games entry.</summary>
    public RawImage moreGameImage = null!;

    /// <summary>The more-games entry; shown once an entry's image has arrived.</summary>
    public GameObject moreObj = null!;

    /// <summary>Picture of the poster.</summary>
    public RawImage posterImage = null!;

    /// <summary>The poster's animation, with the clips "MarketingOpen" and "MarketingClose".</summary>
    public Engine.Animation.Animation bg = null!;

    /// <summary>Store link of the entry shown.</summary>
    public string url = "";

    /// <summary>When the panel's object starts: the more-games sequence, the region set-up, then the poster check.</summary>
    protected override void OnStart()
    {
        StartRoutine(MarketingGames());
        FetchRegionDetails();
        ShowDownloadedPoster();
    }

    /// <summary>
    /// Hides the lock icons of open regions and writes every region's counter. Reads the store once, at start. A
    /// scene with fewer icons or counters than regions gets a warning and the missing ones are skipped.
    /// </summary>
    public void FetchRegionDetails()
    {
        if (regionLockObject.Count < Levels.RegionCount - 1 || regionUnlockedMaps.Count < Levels.RegionCount)
            EngineContext.Current.Log.Warning($"{nameof(Splash_Panel)} has {regionLockObject.Count} lock icons and {regionUnlockedMaps.Count} counters; regions 2-6 need an icon each and regions 1-6 a counter. The missing ones are skipped.");
        for (int region = 2; region <= Levels.RegionCount; region++)
            if (Progress.IsRegionFlagSet(region) && regionLockObject.ElementAtOrDefault(region - 2) is { } icon && icon.Exists()) icon.SetActive(false);
        for (int region = 1; region <= Levels.RegionCount; region++)
        {
            if (regionUnlockedMaps.ElementAtOrDefault(region - 1) is not { } counter || !counter.Exists()) continue;
            int unlocked = 0;
            for (int level = Levels.FirstOf(region); level <= Levels.LastOf(region); level++)
                if (Progress.IsLevelUnlocked(level)) unlocked++;
            // Every earlier region counts as complete: region 2 reads (50 + c)/100.
            counter.Value = $"{unlocked + Levels.FirstOf(region)}/{Levels.LastOf(region) + 1}";
        }
    }

    public void PlayClick()
    {
        ClickSound();
        MenuAds.Live?.LogScreen("Choose_Level_Screen");
        ShowRegion(1);
    }

    public void RegionOneClick() => RegionClick(1);

    public void RegionTwoClick() => RegionClick(2);

    public void RegionThreeClick() => RegionClick(3);

    public void RegionFourClick() => RegionClick(4);

    public void RegionFiveClick() => RegionClick(5);

    public void RegionSixClick() => RegionClick(6);

    public void SettingsClick()
    {
        ClickSound();
        MenuAds.Live?.LogScreen("Setting_Click");
        MyExtension.Close(this, PanelClips.Close);
        MyExtension.Open(Manager.settings_Panel, PanelClips.Open);
    }

    /// <summary>The store page of the studio's games; the menu stays open.</summary>
    public void MoreGamesClick()
    {
        ClickSound();
        if (MenuAds.Live is not { } ads) return;
        ads.LogEvent("More_Games", "Clicked", "MoreGames_Click", 1);
        ads.MoreGames();
    }

    /// <summary>This game's store page; the menu stays open and the reminder's "RateUs" flag is left alone.</summary>
    public void RateUsClick()
    {
        ClickSound();
        if (MenuAds.Live is not { } ads) return;
        ads.LogEvent("Rate_Us", "Clicked", "Rate_Click", 1);
        ads.RateUs();
    }

    public void QuitClick()
    {
        ClickSound();
        MyExtension.Close(this, PanelClips.Close);
        MyExtension.Open(Manager.exit_Panel, PanelClips.Open);
    }

    public void SocialShareClick()
    {
        ClickSound();
        MyExtension.Close(this, PanelClips.Close);
        MyExtension.Open(Manager.social_Panel, PanelClips.Open);
    }

    /// <summary>Sets the level list's horizontal scroll bar to region <see cref="r"/>'s value; any other r changes nothing.</summary>
    public void ScrollRect()
    {
        if (r < 1 || r > RegionScroll.Length) return;
        var bar = Manager.level_Panel.scrollView.HorizontalScrollBar;
        if (bar.Exists()) bar.Value = RegionScroll[r - 1];
    }

    /// <summary>Back (Esc): closes the poster when it is up (ignored while it closes), otherwise asks whether to quit.</summary>
    public void BackPressed()
    {
        if (!MenuPanels.IsShown(bg)) QuitClick();
        else if (MenuPanels.IsOpen(bg, PosterCloseClip)) ClosePoster();
    }

    private static UI_Manager Manager => UI_Manager.Instance ?? throw new InvalidOperationException("The main menu runs only in the menu scene, with its UI_Manager.");

    private static void ClickSound() => Manager.ClickSound();

    private void RegionClick(int region)
    {
        ClickSound();
        if (Progress.IsRegionOpen(region)) ShowRegion(region);
    }

    private void ShowRegion(int region)
    {
        MyExtension.Close(this, PanelClips.Close);
        MyExtension.Open(Manager.level_Panel, PanelClips.Open);
        r = region;
        Invoke(nameof(ScrollRect), ScrollDelay);
    }
}
