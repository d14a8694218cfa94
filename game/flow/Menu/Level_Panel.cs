using DrivingSchool.Common;
using DrivingSchool.Common.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Flow;

/// <summary>
/// The level list: the 300 level buttons in one horizontally scrolling view. When the panel starts, every
/// unlocked level's button gets the unlocked picture and number colour; locked ones keep the scene's. Game thread.
/// </summary>
public sealed class Level_Panel : Singleton<Level_Panel>, IMenuBackTarget
{
    /// <summary>Picture of an unlocked level's button.</summary>
    public Texture2D unlockedTexture = null!;

    /// <summary>The horizontal view of the buttons; its horizontal bar runs from 0 (first level) to 1 (the end).</summary>
    public ScrollRect scrollView = null!;

    /// <summary>The view's content.</summary>
    public RectTransform content = null!;

    /// <summary>Picture of each level's button, index = level number; the first child of each carries its number.</summary>
    public List<RawImage> buttonRawImages = new();

    /// <summary>The stars line under each level's number, index = level number.</summary>
    public List<Text> starLabels = new();

    /// <summary>The ring round each level's button that marks the level to play next, index = level number.</summary>
    public List<GameObject> currentMarks = new();

    protected override void OnStart() => CheckUnlockLevels();

    /// <summary>
    /// Gives every level whose flag is exactly 1 the unlocked look. A scene with fewer pictures than levels gets a
    /// warning and the levels without one are skipped.
    /// </summary>
    public void CheckUnlockLevels()
    {
        if (buttonRawImages.Count < Levels.Count)
            EngineContext.Current.Log.Warning($"{nameof(Level_Panel)} has {buttonRawImages.Count} level pictures for {Levels.Count} levels; the levels without one are skipped.");
        for (int level = 0; level < Math.Min(Levels.Count, buttonRawImages.Count); level++)
        {
            if (!Progress.IsLevelUnlocked(level) || !buttonRawImages[level].Exists()) continue;
            var picture = buttonRawImages[level];
            picture.Texture = unlockedTexture;
            if (picture.Transform.ChildCount > 0 && picture.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } number)
                number.Color = MenuArt.UnlockedNumber;
        }
        ShowRecords();
    }

    /// <summary>The stars each finished level has earned, and a ring round the furthest unlocked level: the one to play next.</summary>
    private void ShowRecords()
    {
        int next = -1;
        for (int level = 0; level < Levels.Count; level++)
        {
            if (Progress.IsLevelUnlocked(level)) next = level;
            if (starLabels.ElementAtOrDefault(level) is { } label && label.Exists())
                label.Value = BestTimes.StarsOf(level) is var stars and > 0 ? BestTimes.StarText(stars) : "";
        }
        for (int level = 0; level < currentMarks.Count; level++)
            if (currentMarks[level].Exists()) currentMarks[level].SetActive(level == next);
    }

    /// <summary>Back to the main menu; the ad service may show a paced interstitial.</summary>
    public void CloseClick()
    {
        UI_Manager.Instance!.ClickSound();
        MyExtension.Close(this, PanelClips.Close);
        MyExtension.Open(UI_Manager.Instance.splash_Panel, PanelClips.Open);
        MenuAds.Live?.Show_I();
    }

    public void BackPressed() => CloseClick();
}
