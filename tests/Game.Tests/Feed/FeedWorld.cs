using System.Text;
using DrivingSchool.Common;
using DrivingSchool.Flow;
using DrivingSchool.Services;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Model;

namespace Game.Tests.Feed;

/// <summary>
/// One feed test's world: a headless game that reports the network reachable, routes standing in for the poster feed,
/// the workbook and the image host (in memory, or a real loopback server when the socket is the point), build
/// settings pointing at them, and an ad service. The
/// service's own start-up (ad SDK, date gate) stays out of these tests: its component is disabled before it can
/// start, and a test starts the feed routines by name, as the date gate does.
/// </summary>
public sealed class FeedWorld : IDisposable
{
    public const string OwnStoreLink = "https://play.example/store/apps/details?id=com.drivingschool.game";
    public const string PosterPath = "/poster";

    /// <param name="feedsOff">Both feed addresses empty, as in a build that names no feed.</param>
    /// <param name="scenes">Scenes the world can load, such as the game's own; none by default.</param>
    /// <param name="overSockets">Routes on a real loopback server (timeouts), not in memory.</param>
    public FeedWorld(bool offline = false, bool feedsOff = false, Action<SceneCatalog>? scenes = null, bool overSockets = false)
    {
        var network = overSockets ? null : new InMemoryNetwork();
        _server = overSockets ? new LoopbackServer() : null;
        Routes = (IRoutes?)network ?? _server!;
        Game = new TestGame(scenes: scenes, offline: offline, network: network);
        if (!offline) Game.Context.Application.OfflineOverride = false;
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

    private readonly LoopbackServer? _server;

    public IRoutes Routes { get; }

    public AdService Service { get; }

    public IEnumerable<LogLine> Lines => Game.LogCapture.Lines;

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public string Url(string path) => Routes.Url(path);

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

    public void Answer(string path, byte[] body, string contentType = "image/png") => Routes.Answer(path, new Reply(200, body, contentType));

    public void AnswerStatus(string path, int status) => Routes.Answer(path, Reply.Empty(status));

    /// <summary>Requests to <paramref name="path"/> fail as a refused connection does.</summary>
    public void Refuse(string path) => Game.Network!.Refuse(path);

    /// <summary>Answers <paramref name="path"/> with <paramref name="body"/> only once the returned gate is opened; the request itself shows in <see cref="IRoutes.Requested"/> at once.</summary>
    public TaskCompletionSource HeldAnswer(string path, byte[] body, string contentType = "image/png")
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Routes.Map(path, async (_, cancel) =>
        {
            await gate.Task.WaitAsync(cancel);
            return new Reply(200, body, contentType);
        });
        return gate;
    }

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

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds. The feed's work leaves the game thread (picture files are
    /// read and the workbook synced on workers), so the wait is in wall time, each frame after the in-memory answers
    /// given so far have been read.
    /// </summary>
    public void FramesUntil(Func<bool> condition, string because, double seconds = 10) => Game.FramesUntil(condition, seconds, because);

    /// <summary>Lets every answer given so far reach the game, then runs <paramref name="frames"/> more frames: room for one that should change nothing.</summary>
    public void Settle(int frames = 10)
    {
        Game.Network?.Settle();
        Game.Frames(frames);
    }

    public void Dispose()
    {
        _server?.Dispose();
        Game.Dispose();
    }
}
