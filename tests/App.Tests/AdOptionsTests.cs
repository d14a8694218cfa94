/*
 * These tests run the ad options through the launch command's parser and, in the last test, on
 * into a running game's ads. Parse turns a command line into LaunchOptions after checking that it
 * produced no errors, while the refusal test reads the parser's errors directly. The last test
 * hands the parsed options and the shipped settings to Launcher.ConfigureServices, then moves game
 * time along and counts the ad events.
 */
using Ads;
using DrivingSchool;
using DrivingSchool.Common;
using DrivingSchool.Settings;
using Engine.Core;

namespace App.Tests;

/// <summary>The ad stand-in's command-line options: how they parse and what the run's ads then do.</summary>
public sealed class AdOptionsTests
{
    private static LaunchOptions Parse(string args)
    {
        var command = new LaunchCommand();
        var parsed = command.Root.Parse(args);
        Assert.Empty(parsed.Errors);
        return command.Read(parsed);
    }

    [Theory]
    [InlineData("", null, null, null)]
    [InlineData("--ad-fill off --ad-latency 0 --ad-length 2.5", 0.0, 0.0, 2.5)]
    [InlineData("--ad-fill ON --ad-latency 0.25", 1.0, 0.25, null)]
    public void Given_options_are_read_and_missing_ones_stay_unset(string args, double? fill, double? latency, double? length)
    {
        var launch = Parse(args);

        // An option left out stays null rather than taking a default. The fill switch becomes a
        // rate and ignores case: "off" gives 0.0 and "ON" gives 1.0.
        Assert.Equal((fill, latency, length), (launch.AdFillRate, launch.AdLatencySeconds, launch.AdLengthSeconds));
    }

    [Theory]
    [InlineData("--ad-fill maybe", "--ad-fill: expected on or off, got 'maybe'")]
    [InlineData("--ad-latency -1", "--ad-latency: '-1' is not a number of seconds of 0 or more")]
    [InlineData("--ad-latency soon", "--ad-latency: 'soon' is not a number of seconds of 0 or more")]
    [InlineData("--ad-length 0", "--ad-length: '0' is not a number of seconds above 0")]
    [InlineData("--ad-length Infinity", "--ad-length: 'Infinity' is not a number of seconds above 0")]
    public void Bad_values_are_refused_with_the_option_and_the_value(string args, string message)
    {
        var parsed = new LaunchCommand().Root.Parse(args);

        Assert.Contains(message, parsed.Errors.Select(e => e.Message));
    }

    [Theory]
    [InlineData("--ad-fill off --ad-latency 0.5", 0.45, 0.55, false)]
    [InlineData("--ad-latency 0.5", 0.45, 0.55, true)]
    public void The_options_reach_the_run_s_ads_before_the_first_load(string args, double notYet, double done, bool fills)
    {
        using var game = new TestGame();
        // The variable lookup returns null for every name, so ad settings in the developer's own
        // environment can't change the result.
        var settings = BuildSettingsLoader.Load(BuildSettingsLoader.DefaultsPath, null, _ => null, _ => { });
        Launcher.ConfigureServices(game.Host, Parse(args), settings);
        int ready = 0, failed = 0;
        AdMediation.Events.InterstitialReady += () => ready++;
        AdMediation.Events.InterstitialLoadFailed += _ => failed++;
        AdMediation.Init(settings.AdAppKey);

        AdMediation.LoadInterstitial();
        game.Seconds(notYet);
        Assert.Equal((0, 0), (ready, failed));
        // The second step covers just the remainder: 0.45 s and then 0.10 s put the clock at 0.55
        // s, past the 0.5 s latency. Checking on both sides shows the delay is honoured, not
        // merely that an event came.
        game.Seconds(done - notYet);

        Assert.Equal(fills ? (1, 0) : (0, 1), (ready, failed));
        // The ad key must not reach the log in full; the two checks below expect its first two
        // characters and a mask.
        Assert.DoesNotContain(game.LogCapture.Lines, line => line.Text.Contains(settings.AdAppKey, StringComparison.Ordinal));
        Assert.Contains(game.LogCapture.Lines, line => line.Level == LogLevel.Info && line.Text.StartsWith("Build settings: ad key 0a******,", StringComparison.Ordinal));
        Assert.Contains(game.LogCapture.Lines, line => line.Level == LogLevel.Debug && line.Text.StartsWith("Build settings: BuildSettings { AdAppKey = 0a******,", StringComparison.Ordinal));
    }
}
