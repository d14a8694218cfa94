using System.Collections;
using DrivingSchool.Common;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Vornik.Gdd;

namespace DrivingSchool.Services;

/// <summary>
/// The cross-promotion feed: the poster of one promoted app (<see cref="GetAllData"/>) and the more-games entry
/// picked from <see cref="gameURL"/> (<see cref="GetMarketingData"/>). Both start from the date gate of the service's
/// start-up; the menu panel shows what they fetched. Links read here are outside input: they are only ever opened
/// through <see cref="Application.OpenUrl"/>, which refuses anything but http, https and store links. Game thread.
/// </summary>
public sealed partial class AdService
{
    /// <summary>The poster feed is one short record; a larger answer is not a poster feed.</summary>
    private const long MaxPosterFeedBytes = 64 * 1024;

    private string? MainString;
    private string[]? splitedString;
    public string applinkURL = "";
    private string? texturelinkURL;
    public Texture2D? marketingTexture;
    public string marketingAppName = "";
    private readonly string base_urlget = BuildSettings.Current.PosterFeedAddress;
    public Game.Model.GameURL? gameURL;
    public GetRandomGame? randomGame;
    public Texture2D? randomGameTexture;

    /// <summary>The more-games pictures and the poster, each downloaded once while it is held.</summary>
    public FeedPictures Pictures { get; } = new();

    /// <summary>
    /// True when a poster has been downloaded and it promotes another app than this game: the one condition under
    /// which the poster is shown, at download time and at every later menu start.
    /// </summary>
    public bool HasPosterOfAnotherGame => marketingTexture is not null && applinkURL != applink;

    /// <summary>
    /// Starts a new pick of the more-games list when it holds any game: clears <see cref="randomGameTexture"/> at
    /// once and lets <see cref="GetGame"/> download the pick's image. Does nothing for an empty or missing list.
    /// </summary>
    public void GetMarketingGame()
    {
        if (gameURL is null || gameURL.gameURL.Count == 0) return;
        randomGameTexture = null;
        StartRoutine(GetGame());
    }

    /// <summary>
    /// Picks a game and loads its image into <see cref="randomGameTexture"/>: a saved entry's picture from the content
    /// folder (see <see cref="SavedPicture"/>), any other from <see cref="Pictures"/>, which downloads it once.
    /// Picks can overlap (the start-up fetch and the menu each start one); an image that arrives after a newer pick
    /// began is dropped, so the texture always shows the game <see cref="randomGame"/> links to.
    /// </summary>
    public IEnumerator GetGame()
    {
        var pick = gameURL?.RandomGame();
        randomGame = pick;
        if (pick is not null && pick.randomImageGameUrl != "")
        {
            if (SavedPicture.PathOf(pick.randomImageGameUrl) is { } file)
            {
                var load = Task.Run(() => SavedPicture.Load(file));
                while (!load.IsCompleted) yield return null;
                var (texture, error) = load.Result;
                if (error != "") Log.Warning("error:" + error);
                else if (ReferenceEquals(randomGame, pick)) randomGameTexture = texture;
            }
            else
            {
                yield return Pictures.Load(pick.randomImageGameUrl, picture =>
                {
                    if (picture is not null && ReferenceEquals(randomGame, pick)) randomGameTexture = picture;
                });
            }
            yield return null;
        }
        yield return null;
    }

    /// <summary>
    /// The poster feed: one GET of <see cref="base_urlget"/>, read as "image link, store link, app name". A build
    /// without the address asks nobody and goes on as after a failed request.
    /// </summary>
    private IEnumerator GetAllData()
    {
        if (base_urlget.Length == 0)
        {
            Log.Info("The poster feed is off (posterFeedAddress is empty): no poster this run.");
            yield break;
        }
        var request = WebRequest.Get(base_urlget);
        request.MaxBodyBytes = MaxPosterFeedBytes;
        yield return request.Send();
        if (request.Result != WebRequestResult.Success)
        {
            Log.Info("Error : " + request.Error);
            Log.Info("Not Connected");
            yield break;
        }
        MainString = request.Text;
        if (MainString.Length == 0) yield break;
        splitedString = MainString.Split(',');
        if (PosterFeed.Read(MainString) is not { } poster)
        {
            Log.Warning($"The poster feed holds {splitedString.Length} field(s), not \"image link, store link, app name\"; no poster this run.");
            yield break;
        }
        texturelinkURL = poster.ImageLink;
        applinkURL = poster.StoreLink;
        marketingAppName = poster.AppName;
        StartRoutine(GetTexture());
    }

    /// <summary>Downloads the poster image and shows it in the menu when one is loaded and the poster promotes another app.</summary>
    private IEnumerator GetTexture()
    {
        Texture2D? picture = null;
        yield return Pictures.Load(texturelinkURL!, loaded => picture = loaded);
        if (picture is null) yield break;
        marketingTexture = picture;
        if (UI_Manager.Instance.Exists() && HasPosterOfAnotherGame && UI_Manager.Instance.splash_Panel.Exists())
        {
            var panel = UI_Manager.Instance.splash_Panel;
            panel.posterImage.Texture = marketingTexture;
            panel.bg.Play("MarketingOpen");
        }
    }

    /// <summary>
    /// Refreshes the more-games list from the workbook, then starts a pick. Runs 1 s after the start-up gate opens;
    /// offline, or in a build without the workbook's address, it changes nothing and the list keeps what the asset was
    /// saved with. The sync's requests run on a worker, bounded by the reader's timeouts (3 s per request, 6 s for the
    /// whole sync), while the game goes on; the list is replaced (or the failure logged) and the pick made here, on the
    /// game thread, once it is over.
    /// </summary>
    private IEnumerator GetMarketingData()
    {
        yield return new WaitSeconds(1f);
        if (Application.InternetReachability == NetworkReachability.NotReachable) yield break;
        if (gameURL is null)
        {
            Log.Warning("The ad service has no more-games list (gameURL); nothing to refresh.");
            yield break;
        }
        string address = BuildSettings.Current.WorkbookFeedAddress;
        if (address.Length == 0) Log.Info("The more-games list is not refreshed: the workbook feed is off (workbookFeedAddress is empty).");
        else if (WorkbookAddress.ToOptions(address, out string problem, EngineContext.Current.Options.HttpHandler) is not { } options) Log.Warning($"The more-games list is not refreshed: workbookFeedAddress {problem}.");
        else
        {
            var sync = API.BeginSync(gameURL, options);
            yield return new WaitUntil(() => sync.IsDone);
            sync.Complete();
        }
        GetMarketingGame();
    }
}
