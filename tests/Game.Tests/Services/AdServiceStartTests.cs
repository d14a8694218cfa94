/*
 * Boots a test game whose first scene holds the ad service, and reads the outcome from the service
 * instance, the ad event counters, the stored preferences and the captured log. Constructing
 * AdServiceGame already runs the service's start, so a test's first own statement comes after it.
 * A test that needs another clock or stored value must therefore hand it to the constructor, which
 * applies it before the start.
 */
using System.Globalization;
using Ads;
using DrivingSchool.Services;
using Engine.Core;
using Engine.Platform;

namespace Game.Tests.Services;

/// <summary>The service's single instance, its start-up sequence and the reference-date gate of the feeds.</summary>
public sealed class AdServiceStartTests
{
    [Fact]
    public void A_copy_in_a_later_scene_removes_itself_so_the_run_keeps_one_service_started_once_with_its_counter()
    {
        using var ads = new AdServiceGame();
        ads.Service.Show_I();
        ads.Game.Frames();
        ads.CloseAd("InterstitialAd");
        // Closing the ad requests the next interstitial. These frames let it become ready, or the
        // third moment below could find nothing to show.
        ads.Game.Frames(2);

        ads.Load(AdServiceGame.Later);
        var services = GameObject.FindObjectsOfType<AdService>();
        ads.Service.Show_I();
        ads.Game.Frames(2);
        // Ad moments alternate between showing and skipping, beginning with a show. The first was
        // spent before the load, so this second one must stay silent and the third shows. A
        // counter restarted by the later copy would open an ad here and make this 2.
        int openedAtSecondMoment = ads.InterstitialsOpened;
        ads.Service.Show_I();
        ads.Game.Frames(2);

        Assert.Same(ads.Service, AdService.Instance);
        Assert.Equal(new[] { ads.Service }, services);
        Assert.Equal(1, ads.LogCount("Ad mediation: initialised with app key"));
        Assert.Equal(0, ads.LogCount("Init was called again"));
        Assert.Equal(1, ads.LogCount("Advertiser id: "));
        Assert.Equal(1, openedAtSecondMoment);
        Assert.Equal(2, ads.InterstitialsOpened);
    }

    [Fact]
    public void The_service_survives_scene_loads()
    {
        using var ads = new AdServiceGame();

        ads.Load(AdServiceGame.Level);
        ads.Load(AdServiceGame.Menu);

        Assert.True(ads.Service.Exists());
        Assert.Same(ads.Service, AdService.Instance);
    }

    [Fact]
    public void The_start_up_identifies_the_player_handles_every_event_and_starts_the_mediation_in_order()
    {
        using var ads = new AdServiceGame();
        string advertiserId = AdMediation.GetAdvertiserId();
        var lines = ads.Game.LogCapture.Lines.Select(l => l.Text).ToList();
        // The integration is validated before the key and the user id are set, as its first line shows.
        var order = new[]
        {
            "Advertiser id: " + advertiserId, "Validating the ad mediation integration", "Ad mediation integration: app key not set yet",
            "Engine version: " + Application.EngineVersion, "Ad mediation: initialised with app key",
        }.Select(start => lines.FindIndex(l => l.StartsWith(start, StringComparison.Ordinal))).ToArray();

        // A normal start warns of nothing: every handler is in place by Init, the only point that checks them.
        Assert.DoesNotContain(ads.Game.LogCapture.Lines, l => l.Level == LogLevel.Warning);
        // The start-up validation ran before the key and user id were set, so its lines cannot
        // show them. Validating again on an empty log reports the state that the start-up left
        // behind.
        ads.Game.LogCapture.Clear();
        AdMediation.ValidateIntegration();

        // FindIndex gives -1 for a line that was never logged. The order check alone would miss an
        // absent first line, because -1 sorts before every real index.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);
        Assert.True(ads.Game.LogCapture.Contains($"user id '{advertiserId}'"));
        Assert.False(ads.Game.LogCapture.Contains("client-side callbacks are off"));
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }

    [Fact]
    public void The_first_interstitial_is_requested_at_start()
    {
        using var ads = new AdServiceGame();

        // No ad moment has been called, so a ready interstitial can only come from a request made
        // by the start-up itself.
        ads.Game.Frames();

        Assert.Equal(1, ads.InterstitialsReady);
        Assert.True(AdMediation.IsInterstitialReady());
    }

    /// <summary>
    /// The rows sit around the reference moment, 6 May 2021 12:58:09. One second short of five days
    /// counts as 4, and the exact second as 5. Differences are cut towards zero: one second before
    /// the reference is 0 days, and only a full day before it is -1. Read as UTC, the second row
    /// would be five and a half hours earlier and give 4.
    /// </summary>
    [Theory]
    [InlineData("2021-05-11 12:58:08", 4, false)]
    [InlineData("2021-05-11 12:58:09", 5, true)]
    [InlineData("2025-01-01 00:00:00", 1335, true)]
    [InlineData("2021-05-06 12:58:08", 0, false)]
    [InlineData("2021-05-05 12:58:10", 0, false)]
    [InlineData("2021-05-05 12:58:09", -1, false)]
    [InlineData("2001-01-01 00:00:00", -7430, false)]
    public void The_feeds_are_fetched_from_five_whole_days_after_the_reference_moment_on_in_local_time(string localNow, int days, bool fetched)
    {
        var now = DateTime.ParseExact(localNow, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

        using var ads = new AdServiceGame(clock: new LocalClock(now));

        Assert.Equal("05/06/2021 12:58:09", Prefs.GetString("DateTime"));
        // The day count is a log line of its own, so the whole line is compared; a search for the
        // digits could match other lines.
        Assert.Equal(1, ads.Game.LogCapture.Lines.Count(l => l.Text == days.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(fetched, ads.Game.LogCapture.Contains("Cross-promotion feeds: fetching."));
        Assert.Equal(!fetched, ads.Game.LogCapture.Contains("Cross-promotion feeds: off for this run"));
    }

    [Fact]
    public void The_reference_moment_is_written_again_at_every_start_whatever_the_store_held()
    {
        // The old value is stored just before the service starts, so the start meets a date that
        // differs from the one it must write.
        using var ads = new AdServiceGame(clock: new LocalClock(new DateTime(2021, 5, 11, 12, 58, 9)),
            beforeStart: () => Prefs.SetString("DateTime", "01/01/2000 00:00:00"));

        Assert.Equal("05/06/2021 12:58:09", Prefs.GetString("DateTime"));
        Assert.True(ads.Game.LogCapture.Contains("Cross-promotion feeds: fetching."));
    }
}
