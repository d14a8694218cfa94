using System.Collections;
using DrivingSchool.Common;
using DrivingSchool.Services;
using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Flow;

// The main menu's cross-promotion: the more-games entry, which shows one of the studio's other games at a time,
// and the poster of a promoted app, which opens over the menu once its image has been downloaded.
public sealed partial class Splash_Panel
{
    public const string PosterOpenClip = "MarketingOpen";
    public const string PosterCloseClip = "MarketingClose";

    /// <summary>Seconds of game time an entry stays after its image arrived, before the next pick.</summary>
    public const float MoreGameSeconds = 4f;

    /// <summary>The poster: the promoted app's store page, its analytics event, and the poster closes.</summary>
    public void OpenPoster()
    {
        ClickSound();
        if (MenuAds.Live is { } ads)
        {
            Application.OpenUrl(ads.applinkURL);
            ads.LogEvent("Marketing", "Clicked", ads.marketingAppName, 1);
        }
        bg.Play(PosterCloseClip);
    }

    public void ClosePoster()
    {
        ClickSound();
        bg.Play(PosterCloseClip);
    }

    /// <summary>The shown entry's store link, online only (offline the no-internet panel opens instead).</summary>
    public void MoreGamesLinkClick()
    {
        ClickSound();
        if (Singleton<Utility>.Instance!.HasInternetConnection()) Application.OpenUrl(url);
    }

    /// <summary>
    /// Runs while the menu is loaded: shows an entry picked earlier in the run at once, then asks for a pick,
    /// waits for its image, shows it, and moves on <see cref="MoreGameSeconds"/> later. Without an ad service
    /// there is nothing to pick from and it ends.
    /// </summary>
    private IEnumerator MarketingGames()
    {
        if (MenuAds.Live is not { } ads) yield break;
        if (ads.randomGameTexture is not null)
        {
            ShowMoreGame(ads);
            var log = EngineContext.Current.Log;
            log.Info(url);
            log.Info(ads.randomGame?.randomGameName ?? "");
            log.Info(ads.randomGame?.randomImageGameUrl ?? "");
        }
        while (ads.Exists())
        {
            ads.GetMarketingGame();
            while (ads.Exists() && ads.randomGameTexture is null) yield return null;
            if (!ads.Exists()) yield break;
            ShowMoreGame(ads);
            yield return new WaitSeconds(MoreGameSeconds);
        }
    }

    private void ShowMoreGame(AdService ads)
    {
        moreGameImage.Texture = ads.randomGameTexture;
        url = ads.randomGame?.randomGameUrl ?? "";
        moreObj.SetActive(true);
    }

    /// <summary>A poster downloaded earlier in the run shows again at every menu start, unless it promotes this game.</summary>
    private void ShowDownloadedPoster()
    {
        if (MenuAds.Live is not { } ads || ads.applinkURL == AdService.applink || ads.marketingTexture is null || !bg.Exists()) return;
        posterImage.Texture = ads.marketingTexture;
        bg.Play(PosterOpenClip);
    }
}
