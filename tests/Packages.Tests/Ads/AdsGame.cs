using System.Numerics;
using Ads;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Packages.Tests.Ads;

/// <summary>
/// A headless game with the ads configured, every event written to <see cref="Log"/> and the mediation initialised
/// (client-side callbacks on, as the game sets them). Scenes "A" and "B" are empty, "A" is loaded.
/// </summary>
public sealed class AdsGame : IDisposable
{
    public const string AppKey = "a1b2c3d4";

    public AdsGame(AdMediationOptions? options = null, bool callbacks = true, bool init = true)
    {
        Game = new TestGame(scenes => scenes.Add("A", _ => { }).Add("B", _ => { }), startScene: "A");
        AdMediation.Configure(Game.Context, options ?? new AdMediationOptions());
        Log = new AdEventLog(AdMediation.Events);
        AdMediation.SetClientSideCallbacks(callbacks);
        if (init) AdMediation.Init(AppKey);
    }

    public TestGame Game { get; }

    public AdEventLog Log { get; }

    public HeadlessHost Host => Game.Host;

    /// <summary>The overlay object at <paramref name="path"/> below the overlay root, or null.</summary>
    public GameObject? Overlay(string path) => AdMediation.For(Game.Context).Overlay.Root.Transform.Find(path)?.GameObject;

    public bool IsActive(string path) => Overlay(path) is { } go && go.ActiveInHierarchy;

    /// <summary>Presses and releases the pointer on the centre of the overlay object at <paramref name="path"/>.</summary>
    public void Tap(string path)
    {
        var go = Overlay(path) ?? throw new Xunit.Sdk.XunitException($"No overlay object at '{path}'.");
        Tap(go.Rect().ScreenCenter);
    }

    public void Tap(Vector2 at)
    {
        Game.Input.PointerDown(at);
        Game.Frames();
        Game.Input.PointerUp();
        Game.Frames();
    }

    public string Status(string ad) => Overlay(ad + "/Card/AdStatus")!.GetComponent<Text>()!.Value;

    public void Dispose() => Game.Dispose();
}
