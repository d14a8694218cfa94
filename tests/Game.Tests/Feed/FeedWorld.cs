using System.Text;
using DrivingSchool.Common;
using DrivingSchool.Flow;
using DrivingSchool.Services;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;
using Game.Model;
using Gdd.Tests.Support;

namespace Game.Tests.Feed;

/// <summary>
/// One feed test's world: a headless game that reports the network reachable, a loopback server standing in for
/// the poster feed, the workbook and the image host, build settings pointing at it, and an ad service. The
/// service's own start-up (ad SDK, date gate) stays out of these tests: its component is disabled before it can
/// start, and a test starts the feed routines by name, as the date gate does.
/// </summary>
public sealed class FeedWorld : IDisposable
{
    public const string OwnStoreLink = "https://play.example/store/apps/details?id=com.drivingschool.game";
    public const string PosterPath = "/poster";

    /// <param name="feedsOff">Both feed addresses empty, as in a build that names no feed.</param>
    /// <param name="scenes">Scenes the world can load, such as the game's own; none by default.</param>
    public FeedWorld(bool offline = false, bool feedsOff = false, Action<SceneCatalog>? scenes = null)
    {
        Game = new TestGame(scenes: scenes, offline: offline);
        if (!offline) Game.Context.Application.OfflineOverride = false;
        Server = new FeedServer();
        BuildSettings.Configure(Game.Context, BuildSettings.Defaults with
        {
            GameStoreLink = OwnStoreLink,
            PosterFeedAddress = feedsOff ? "" : Url(PosterPath),
            WorkbookFeedAddress = feedsOff ? "" : Url(Workbook.WorksheetFeedPath),
        });
        var holder = new GameObject("AdService");
        Service = holder.AddComponent<AdService>();
        Service.Enabled = false;
    }

    public TestGame Game { get; }

    public FeedServer Server { get; }

    public AdService Service { get; }

    public IEnumerable<LogLine> Lines => Game.LogCapture.Lines;

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public string Url(string path) => new Uri(Server.Root, path).AbsoluteUri;

    /// <summary>A PNG of one colour, so a test can tell which download a texture came from.</summary>
    public static byte[] Png(Color colour)
    {
        var texture = new Texture2D(2, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++)
                texture.SetPixel(x, y, colour);
        return texture.EncodePng();
    }

    public void Answer(string path, string text, string contentType = "text/plain; charset=utf-8") =>
        Answer(path, Encoding.UTF8.GetBytes(text), contentType);

    public void Answer(string path, byte[] body, string contentType = "image/png") =>
        Server.Map(path, async (response, cancel) =>
        {
            response.ContentType = contentType;
            response.ContentLength64 = body.Length;
            await response.OutputStream.WriteAsync(body, cancel);
        });

    public void AnswerStatus(string path, int status) =>
        Server.Map(path, (response, _) =>
        {
            response.StatusCode = status;
            return Task.CompletedTask;
        });

    /// <summary>The menu scene's manager with the poster widgets of its main panel; both components stay unstarted.</summary>
    public Splash_Panel Menu()
    {
        var manager = new GameObject("UI_Manager").AddComponent<UI_Manager>();
        manager.Enabled = false;
        var panel = new GameObject("Splash_Panel").AddComponent<Splash_Panel>();
        panel.Enabled = false;
        panel.posterImage = UIObject.Create("posterImage").AddComponent<RawImage>();
        panel.bg = new GameObject("bg").AddComponent<Engine.Animation.Animation>();
        panel.bg.Add(new AnimationClip("MarketingOpen", 0.3f));
        panel.bg.Add(new AnimationClip("MarketingClose", 0.3f));
        manager.splash_Panel = panel;
        return panel;
    }

    public GameURL List(params (string Name, string Url, string Image)[] games)
    {
        var list = new GameURL();
        foreach (var (name, url, image) in games)
        {
            list.gameName.Add(name);
            list.gameURL.Add(url);
            list.gameImageURL.Add(image);
        }
        Service.gameURL = list;
        return list;
    }

    public void Start(string routine) => Service.StartRoutine(routine);

    /// <summary>Runs frames, letting wall time pass between them for the loopback transfers, until <paramref name="condition"/> holds.</summary>
    public void FramesUntil(Func<bool> condition, string because, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"Not done within {seconds} s of wall time: {because}.");
            Game.Frames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of wall time: long enough for a loopback answer that should not change anything.</summary>
    public void FramesFor(double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            Game.Frames(1);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Server.Dispose();
        Game.Dispose();
    }
}
