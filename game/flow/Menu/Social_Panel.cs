using DrivingSchool.Common;
using DrivingSchool.Common.Ui;
using Engine.Platform;

namespace DrivingSchool.Flow;

/// <summary>
/// The social panel: five follow buttons, each opening the studio's page online (offline the no-internet panel
/// opens and nothing else happens), and a close button back to the main menu. It stays open after a follow
/// button. Link values are settings of the build. Game thread.
/// </summary>
public sealed class Social_Panel : Singleton<Social_Panel>, IMenuBackTarget
{
    /// <summary>Back to the main menu; the ad service may show a paced interstitial.</summary>
    public void CloseClick()
    {
        UI_Manager.Instance!.ClickSound();
        MyExtension.Close(this, PanelClips.Close);
        MyExtension.Open(UI_Manager.Instance.splash_Panel, PanelClips.Open);
        MenuAds.Live?.Show_I();
    }

    /// <summary>The page in the Facebook app's own link scheme when that app is there, otherwise the web page.</summary>
    public void FacebookFollow() => Follow(() =>
    {
        var settings = BuildSettings.Current;
        return CheckPackageAppIsPresent(settings.FacebookAppPackage) ? settings.FacebookAppLink : settings.FacebookPage;
    }, "FacebookLike", "Clicked to like Facebook");

    public void InstagramFollow() => Follow(() => BuildSettings.Current.InstagramPage, "InstagramFollow", "Clicked to follow Instagram");

    public void TwitterFollow() => Follow(() => BuildSettings.Current.TwitterPage, "TwitterFollow", "Clicked to like Twitter");

    public void YoutubeFollow() => Follow(() => BuildSettings.Current.YouTubeChannel, "YoutubeSubscribe", "Clicked to Subscribe Youtube");

    public void GoogleFollow() => Follow(() => BuildSettings.Current.GooglePlusPage, "Google_Follow", "Clicked to like GoolePlus");

    /// <summary>
    /// Whether the app of the Android package <paramref name="package"/> is installed. A desktop has no package
    /// list: the one app the game knows by package, the Facebook app of the build settings, counts as installed
    /// when the system has a program registered for the scheme of its page link (fb). Any other package: false.
    /// </summary>
    public bool CheckPackageAppIsPresent(string package)
    {
        var settings = BuildSettings.Current;
        if (package != settings.FacebookAppPackage || !Uri.TryCreate(settings.FacebookAppLink, UriKind.Absolute, out var appLink)) return false;
        return Application.HasLinkHandler(appLink.Scheme);
    }

    public void BackPressed() => CloseClick();

    // The link is chosen after the connectivity test, so the installed-app check runs only online.
    private static void Follow(Func<string> link, string eventName, string eventLabel)
    {
        UI_Manager.Instance!.ClickSound();
        if (!Singleton<Utility>.Instance!.HasInternetConnection()) return;
        Application.OpenUrl(link());
        MenuAds.Live?.LogEvent(eventName, "Clicked", eventLabel, 1);
    }
}
