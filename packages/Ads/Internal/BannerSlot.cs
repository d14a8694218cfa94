namespace Ads.Internal;

/// <summary>
/// The banner: a load gives it an ad (or takes it away on no fill), display and hide decide whether a loaded
/// banner is on screen, and tapping it opens its full-screen page. Game thread only.
/// </summary>
internal sealed class BannerSlot(AdMediationClient client)
{
    private bool _loading;
    private double _loadDue;
    private bool _loaded;
    private bool _wanted;
    private bool _screenShowing;
    private BannerSize _size = BannerSize.Standard;
    private BannerPosition _position = BannerPosition.Top;

    /// <summary>Loaded and displayed: the strip is on screen.</summary>
    public bool IsVisible => _loaded && _wanted;

    public bool IsScreenShowing => _screenShowing;

    /// <summary>(Re)loads; a banner already on screen stays until the load ends.</summary>
    public void Load(BannerSize size, BannerPosition position)
    {
        _size = size;
        _position = position;
        _loading = true;
        _loadDue = client.Now + client.Options.LoadLatencySeconds;
    }

    public void Display()
    {
        _wanted = true;
        Refresh();
    }

    public void Hide()
    {
        _wanted = false;
        Refresh();
    }

    public void Step(double now)
    {
        if (_loading && now >= _loadDue)
        {
            _loading = false;
            var events = client.Events;
            _loaded = client.Fills();
            if (_loaded) client.Queue.Enqueue(events.RaiseBannerLoaded);
            else client.Queue.Enqueue(() => events.RaiseBannerLoadFailed(new AdError(AdError.NoFill, "No banner to fill this request.")));
        }
        Refresh();
    }

    public void Tapped()
    {
        if (!IsVisible || _screenShowing || client.FullScreenAdShowing) return;
        _screenShowing = true;
        client.Queue.Enqueue(client.Events.RaiseBannerClicked);
        client.Queue.Enqueue(client.Events.RaiseBannerScreenPresented);
        Refresh();
    }

    public void CloseScreen()
    {
        if (!_screenShowing) return;
        _screenShowing = false;
        client.Queue.Enqueue(client.Events.RaiseBannerScreenDismissed);
        Refresh();
    }

    /// <summary>The page's call to action: it would leave the game, so the page goes away behind it.</summary>
    public void CallToAction()
    {
        if (!_screenShowing) return;
        client.Queue.Enqueue(client.Events.RaiseBannerLeftApplication);
        CloseScreen();
    }

    private void Refresh()
    {
        var overlay = client.Overlay;
        overlay.Banner.Show(IsVisible, _size, _position);
        overlay.BannerScreen.SetVisible(_screenShowing);
    }
}
