/*
 * Exercises the Application facade: opening links, quitting, facts about the run, reachability and
 * link handlers. The static calls act on the running game's Context.Application, so a test can
 * call one and inspect the other. A link is checked first, and only an accepted one reaches the
 * ILinkOpener, here a recorder that stores it; a refusal or a failed launch gives false and one
 * warning instead of an exception. Reachability comes from the offline override when one is set,
 * and the mapping from network interfaces is tested on its own.
 */
using System.Net.NetworkInformation;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

public sealed class ApplicationTests
{
    /// <summary>
    /// The type check doubles as a guard: a test fails here if its game holds an opener other than
    /// the recorder.
    /// </summary>
    private static RecordingLinkOpener Links(TestGame game) => Assert.IsType<RecordingLinkOpener>(game.Context.Application.LinkOpener);

    [Theory]
    [InlineData("http://example.com/path?q=1#top", "http://example.com/path?q=1#top")]
    [InlineData("HTTPS://Example.com", "https://example.com/")]
    [InlineData("https://bücher.example/straße", "https://bücher.example/stra%C3%9Fe")]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/")]
    [InlineData("market://details?id=com.example.drivingschool", "market://details?id=com.example.drivingschool")]
    [InlineData("fb://page/100000000000000", "fb://page/100000000000000")]
    [InlineData("FB://Page/42", "FB://Page/42")]
    public void Web_and_app_links_reach_the_opener(string url, string opened)
    {
        using var game = new TestGame();
        Assert.True(Application.OpenUrl(url));
        Assert.Equal(opened, Assert.Single(Links(game).Links));
        Assert.Empty(game.LogCapture.Lines);
    }

    /// <summary>
    /// The second column is a fragment the warning must contain. Links are not repaired: a leading
    /// space is refused rather than trimmed, and http:/example.com is malformed rather than
    /// completed. Port 99999 is over the limit of 65535.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("file:///etc/passwd", "scheme 'file'")]
    [InlineData("javascript:alert(1)", "scheme 'javascript'")]
    [InlineData("JavaScript://%0Aalert(1)", "scheme 'JavaScript'")]
    [InlineData("data:text/html,<b>hi</b>", "scheme 'data'")]
    [InlineData("mailto:someone@example.com", "scheme 'mailto'")]
    [InlineData("ftp://example.com/file", "scheme 'ftp'")]
    [InlineData("/levels/3", "not absolute")]
    [InlineData("example.com", "not absolute")]
    [InlineData("://example.com", "not absolute")]
    [InlineData("http:example.com", "malformed")]
    [InlineData("http:/example.com", "malformed")]
    [InlineData("https://", "malformed")]
    [InlineData("http://example.com:99999/", "malformed")]
    [InlineData("market:details?id=x", "malformed")]
    [InlineData("fb:page/1", "malformed")]
    [InlineData("http://exa mple.com/", "control, space")]
    [InlineData(" http://example.com/", "control, space")]
    [InlineData("http://example.com/\r\nSet-Cookie: a=b", "control, space")]
    [InlineData("https://example.com/\0", "control, space")]
    [InlineData("https://example.com/\u202Egpj.exe", "invisible")]
    [InlineData("https://bank.example@evil.example/", "user name")]
    public void Other_links_are_refused_with_one_warning_and_nothing_opens(string url, string reason)
    {
        using var game = new TestGame();
        Assert.False(Application.OpenUrl(url));
        Assert.Empty(Links(game).Links);
        var line = Assert.Single(game.LogCapture.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(reason, line.Text);
        // Holds for the rows with \r\n and \0 too, so a refused link cannot break the log line.
        Assert.DoesNotContain(line.Text, char.IsControl);
    }

    [Fact]
    public void Null_and_overlong_links_are_refused_without_an_exception()
    {
        using var game = new TestGame();
        // Null goes through the instance method and the long link through the static one, so both
        // entry points are covered.
        Assert.False(game.Context.Application.OpenUrl(null));
        // The prefix adds 20 characters to MaxLength, so the link is certain to be over the limit.
        Assert.False(Application.OpenUrl("https://example.com/" + new string('a', LinkPolicy.MaxLength)));
        Assert.Empty(Links(game).Links);
        Assert.Equal(2, game.LogCapture.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Stands for an opener that fails in its own code, as opposed to a program that cannot be
    /// started.
    /// </summary>
    private sealed class BrokenOpener : ILinkOpener
    {
        public void Open(string link) => throw new InvalidOperationException("no handler for links");
    }

    /// <summary>
    /// The openers are wrapped in functions so that each is created inside the test that uses it.
    /// </summary>
    public static TheoryData<string, Func<ILinkOpener>> FailingOpeners => new()
    {
        { "no handler for links", () => new BrokenOpener() },
        // The real launcher with a program that does not exist: Process.Start itself fails.
        { "could not open", () => new SystemLinkOpener("/nonexistent/ds-link-opener") },
    };

    [Theory]
    [MemberData(nameof(FailingOpeners))]
    public void A_failed_launch_is_a_warning_not_an_exception(string expected, Func<ILinkOpener> opener)
    {
        // Builds the host directly to pass in the failing opener, with console and file logging
        // off so that the capture sink is the only output the test relies on.
        using var host = new HeadlessHost(new HostOptions { LinkOpener = opener(), LogToConsole = false, LogToFile = false, DataDirectory = Path.GetTempPath() });
        var log = new CaptureLogSink();
        // Attached before Start, so the single line expected below also means that starting adds
        // nothing to this sink.
        host.Context.Log.AddSink(log);
        host.Start();
        Assert.False(Application.OpenUrl("https://example.com/"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(expected, line.Text);
        Assert.Contains("https://example.com/", line.Text);
    }

    private sealed class QuitAtFrame : Script
    {
        public int Frame;

        protected internal override void OnUpdate()
        {
            // Compares for equality, so the request is made in one frame only.
            if (Time.FrameCount == Frame) Application.Quit();
        }
    }

    [Fact]
    public void Quit_ends_the_host_loop_after_the_frame_that_asked()
    {
        var journal = new List<string>();
        // The scene is registered under the name that is also passed as the one to start with. The
        // recorder writes to the journal captured here, which stays readable after the host has
        // stopped.
        using var game = new TestGame(c => c.Add("S", _ =>
        {
            var go = new GameObject("q");
            go.AddComponent<QuitAtFrame>().Frame = 4;
            go.AddComponent<Recorder>().Journal = journal;
        }), "S");
        // Returns only because the script asks to quit; the calls below rely on the loop having
        // ended.
        game.Host.Run();
        // Frame 4 still counts, so the frame that asked is finished and no fifth begins. This also
        // relies on FrameCount being 1 in the first update.
        Assert.Equal(4, journal.Count(e => e.EndsWith(":Update", StringComparison.Ordinal)));
        // Quit must be the last callback: an entry after it would show the object still being run
        // during shutdown.
        Assert.Equal("q:Quit", journal.Last());
        Assert.True(game.Context.Application.QuitRequested);
        Assert.False(game.Host.IsRunning);
    }

    [Fact]
    public void Facts_about_the_run_are_reported()
    {
        using var game = new TestGame();
        Assert.True(Application.IsPlaying);
        Assert.Equal(game.DataDirectory, Application.DataPath);
        // A run that names no application reports the engine under the default name.
        Assert.Matches(new Regex("^" + HostOptions.DefaultApplicationName + @" Engine \d+\.\d+ \(\.NET \d+\.\d+\.\d+"), Application.EngineVersion);
        // The name is checked on these two systems only; elsewhere neither line asserts anything.
        if (OperatingSystem.IsLinux()) Assert.Equal("Linux", Application.Platform);
        if (OperatingSystem.IsWindows()) Assert.Equal("Windows", Application.Platform);
    }

    [Fact]
    public void The_offline_override_decides_reachability_before_the_operating_system()
    {
        using var game = new TestGame(offline: true);
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
        // False is an answer too, not "no override": the result is a local network whatever the
        // machine is connected to.
        game.Context.Application.OfflineOverride = false;
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, Application.InternetReachability);
    }

    /// <summary>
    /// Only interfaces that are Up count, and loopback and tunnel never do. A local network wins
    /// over a carrier: Ppp together with Ethernet gives ReachableViaLocalArea, while Wwanpp alone
    /// gives ReachableViaCarrier.
    /// </summary>
    public static TheoryData<(OperationalStatus, NetworkInterfaceType)[], NetworkReachability> Interfaces => new()
    {
        { [], NetworkReachability.NotReachable },
        { [(OperationalStatus.Up, NetworkInterfaceType.Loopback)], NetworkReachability.NotReachable },
        { [(OperationalStatus.Up, NetworkInterfaceType.Loopback), (OperationalStatus.Up, NetworkInterfaceType.Tunnel)], NetworkReachability.NotReachable },
        { [(OperationalStatus.Down, NetworkInterfaceType.Ethernet), (OperationalStatus.Dormant, NetworkInterfaceType.Wireless80211)], NetworkReachability.NotReachable },
        { [(OperationalStatus.Up, NetworkInterfaceType.Loopback), (OperationalStatus.Up, NetworkInterfaceType.Ethernet)], NetworkReachability.ReachableViaLocalArea },
        { [(OperationalStatus.Up, NetworkInterfaceType.Wireless80211)], NetworkReachability.ReachableViaLocalArea },
        { [(OperationalStatus.Up, NetworkInterfaceType.Wwanpp)], NetworkReachability.ReachableViaCarrier },
        { [(OperationalStatus.Up, NetworkInterfaceType.Ppp), (OperationalStatus.Up, NetworkInterfaceType.Ethernet)], NetworkReachability.ReachableViaLocalArea },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void The_operating_systems_interfaces_map_to_reachability((OperationalStatus, NetworkInterfaceType)[] interfaces, NetworkReachability expected)
    {
        // Classify works on plain pairs, so the rows do not depend on the network of the machine
        // running the tests.
        Assert.Equal(expected, NetworkProbe.Classify(interfaces));
    }

    [Theory]
    [InlineData("fb", true)]
    [InlineData("FB", true)]
    [InlineData("twitter", false)]
    [InlineData("fb:", false)]
    [InlineData("../fb", false)]
    [InlineData("", false)]
    public void A_link_handler_is_reported_for_the_schemes_the_opener_has(string scheme, bool expected)
    {
        // The recorder is told it handles "fb". Matching ignores case, so "FB" is found as well.
        using var game = new TestGame(linkOpener: new RecordingLinkOpener(["fb"]));
        Assert.Equal(expected, Application.HasLinkHandler(scheme));
        // An unknown but well-formed scheme such as "twitter" is a quiet false; a string that is
        // no scheme name is false with one warning.
        Assert.Equal(LinkPolicy.IsSchemeName(scheme) ? 0 : 1, game.LogCapture.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Without_handlers_of_its_own_the_recorder_reports_none()
    {
        using var game = new TestGame();
        Assert.False(Application.HasLinkHandler("fb"));
        // OpenUrl accepts https links, yet the answer is false: the question is which handlers the
        // opener has, not which links are allowed.
        Assert.False(Application.HasLinkHandler("https"));
    }

    [Fact]
    public void The_headless_host_records_links_and_never_uses_the_systems_opener()
    {
        using var game = new TestGame();
        Assert.IsType<RecordingLinkOpener>(game.Context.Application.LinkOpener);
        var mine = new RecordingLinkOpener();
        using var host = new HeadlessHost(new HostOptions { LinkOpener = mine, LogToConsole = false, LogToFile = false, DataDirectory = Path.GetTempPath() });
        // Two hosts exist here, so the check reads this host's own context rather than the static
        // Application.
        Assert.Same(mine, host.Context.Application.LinkOpener);
    }
}
