/*
 * Subscribes to the ad events on construction and keeps them in arrival order, so tests can
 * compare whole sequences of strings. Every handler goes through Add, which stamps the entry at
 * the moment the event is raised. Events raised before the log exists are missed, so it has to be
 * created before the calls under test.
 */
using Ads;
using Engine.Core;

namespace Packages.Tests.Ads;

/// <summary>Listens to every ad event and writes it down as "Name" or "Name(argument)", with the thread and unscaled time it came at.</summary>
public sealed class AdEventLog
{
    private readonly List<(string Event, int Thread, float UnscaledTime)> _entries = new();

    /// <summary>
    /// Handlers run in the order they were added, so one that a test adds later runs after the log
    /// has written its entry, even if it then throws. Error events keep only the code, and a bool
    /// argument prints as True or False.
    /// </summary>
    public AdEventLog(AdEvents events)
    {
        events.BannerLoaded += () => Add("BannerLoaded");
        events.BannerLoadFailed += e => Add($"BannerLoadFailed({e.Code})");
        events.BannerClicked += () => Add("BannerClicked");
        events.BannerScreenPresented += () => Add("BannerScreenPresented");
        events.BannerScreenDismissed += () => Add("BannerScreenDismissed");
        events.BannerLeftApplication += () => Add("BannerLeftApplication");
        events.InterstitialReady += () => Add("InterstitialReady");
        events.InterstitialLoadFailed += e => Add($"InterstitialLoadFailed({e.Code})");
        events.InterstitialShowSucceeded += () => Add("InterstitialShowSucceeded");
        events.InterstitialShowFailed += e => Add($"InterstitialShowFailed({e.Code})");
        events.InterstitialClicked += () => Add("InterstitialClicked");
        events.InterstitialOpened += () => Add("InterstitialOpened");
        events.InterstitialClosed += () => Add("InterstitialClosed");
        events.RewardedVideoOpened += () => Add("RewardedVideoOpened");
        events.RewardedVideoClosed += () => Add("RewardedVideoClosed");
        events.RewardedVideoAvailabilityChanged += available => Add($"RewardedVideoAvailabilityChanged({available})");
        events.RewardedVideoStarted += () => Add("RewardedVideoStarted");
        events.RewardedVideoEnded += () => Add("RewardedVideoEnded");
        events.RewardedVideoRewarded += p => Add($"RewardedVideoRewarded({p.Name}: {p.RewardAmount} {p.RewardName})");
        events.RewardedVideoShowFailed += e => Add($"RewardedVideoShowFailed({e.Code})");
        events.RewardedVideoClicked += p => Add($"RewardedVideoClicked({p.Name})");
    }

    /// <summary>
    /// Builds a new list on each read, so a list taken earlier does not grow as more events arrive.
    /// </summary>
    public IReadOnlyList<string> Events => _entries.Select(e => e.Event).ToList();

    public IReadOnlyList<int> Threads => _entries.Select(e => e.Thread).ToList();

    /// <summary>Unscaled time at which the first event of that name arrived.</summary>
    public float TimeOf(string name) => _entries.First(e => e.Event == name).UnscaledTime;

    /// <summary>
    /// Compares the full text including any argument: "InterstitialReady" matches, but
    /// "InterstitialLoadFailed" alone does not, since that entry ends in its code. TimeOf matches
    /// the same way and throws when nothing is found.
    /// </summary>
    public bool Has(string name) => _entries.Any(e => e.Event == name);

    public void Clear() => _entries.Clear();

    /// <summary>
    /// Runs inside the event handler, so the thread id is that of whoever raised the event.
    /// Unscaled time keeps the stamps moving while a test has set the time scale to 0.
    /// </summary>
    private void Add(string name) => _entries.Add((name, Environment.CurrentManagedThreadId, Time.UnscaledNow));
}
