using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Ads.Overlay;

/// <summary>
/// A full-screen house ad: the colourful backdrop over the whole screen (it takes every tap, so the game below gets
/// none), a white card with the game's icon, title, copy and a call-to-action button "AdAction", a status line, an
/// optional progress bar, and the close button "CloseAd" at the top right, which Esc and the gamepad's back press too.
/// Game thread only.
/// </summary>
internal sealed class FullScreenAdView
{
    public const string CloseName = "CloseAd";
    public const string ActionName = "AdAction";
    private const float CardWidth = 640, CardHeight = 420;

    private readonly GameObject _root;
    private readonly GameObject _close;
    private readonly Text _status;
    private readonly GameObject? _progressTrack;
    private readonly RectTransform? _progressFill;

    public FullScreenAdView(string name, Transform parent, AdArtSet art, bool withProgress, Action onClose, Action onAction)
    {
        _root = UIObject.Create(name, parent);
        _root.Rect().Stretch();
        AdUi.Paint(_root, art.Backdrop, Color.White, raycast: true);

        var cardShadow = UIObject.Create("CardShadow", _root.Transform);
        cardShadow.Rect().PlaceAt(Anchor.Centre, new Vector2(CardWidth, CardHeight), new Vector2(6, -10));
        AdUi.Paint(cardShadow, art.Rounded, AdPalette.Shadow, sliced: true);

        var card = UIObject.Create("Card", _root.Transform);
        card.Rect().PlaceAt(Anchor.Centre, new Vector2(CardWidth, CardHeight));
        AdUi.Paint(card, art.Rounded, AdPalette.Card, sliced: true);
        var c = card.Transform;

        var badge = AdUi.Box("AdBadge", c, 24, 22, 46, 26);
        AdUi.Paint(badge, art.RoundedSmall, AdPalette.Badge, sliced: true);
        AdUi.Label("Text", badge.Transform, 0, 0, 46, 26, "Ad", 15, AdPalette.Ink, FontStyle.Bold, Alignment.MiddleCenter);

        AdUi.Paint(AdUi.Box("Icon", c, 40, 68, 124, 124), art.Icon, Color.White);
        AdUi.Label("Title", c, 188, 76, 420, 50, HouseAdCopy.Title, 38, AdPalette.Ink, FontStyle.Bold);
        AdUi.Label("Tagline", c, 188, 130, 420, 60, HouseAdCopy.Tagline, 21, AdPalette.Muted);
        AdUi.Label("Features", c, 40, 212, 560, 30, HouseAdCopy.Features, 18, AdPalette.Muted, alignment: Alignment.MiddleCenter);

        var action = AdUi.Centred(ActionName, c, CardWidth, 258, 280, 62);
        AdUi.Paint(action, art.Rounded, AdPalette.Action, sliced: true);
        AdUi.Label("Text", action.Transform, 0, 0, 280, 62, HouseAdCopy.Action, 26, Color.White, FontStyle.Bold, Alignment.MiddleCenter);
        AdUi.MakeButton(action, onAction);

        if (withProgress)
        {
            _progressTrack = AdUi.Centred("AdProgressTrack", c, CardWidth, 344, 540, 10);
            AdUi.Paint(_progressTrack, art.RoundedSmall, AdPalette.Track, sliced: true);
            var fill = UIObject.Create("AdProgress", _progressTrack.Transform);
            _progressFill = fill.Rect();
            _progressFill.StretchUp(0f, 0f);
            AdUi.Paint(fill, art.RoundedSmall, AdPalette.Action, sliced: true);
        }
        _status = AdUi.Label("AdStatus", c, 20, 368, CardWidth - 40, 34, "", 18, AdPalette.Muted, alignment: Alignment.MiddleCenter);

        // Top right of the screen, on top of everything else in the ad.
        _close = UIObject.Create(CloseName, _root.Transform);
        _close.Rect().PlaceAt(Anchor.TopRight, new Vector2(56, 56), new Vector2(-24, -24));
        AdUi.Paint(_close, art.Close, Color.White);
        AdUi.MakeButton(_close, onClose);
        _close.AddComponent<AdCloseKey>();

        _root.SetActive(false);
    }

    public void SetVisible(bool visible)
    {
        if (visible && !_root.ActiveSelf) _root.Transform.SetAsLastSibling();
        _root.SetActive(visible);
    }

    public void SetCloseVisible(bool visible) => _close.SetActive(visible);

    public void SetStatus(string text) => _status.Value = text;

    /// <summary>Fraction 0..1 of the bar filled.</summary>
    public void SetProgress(float fraction)
    {
        if (_progressFill is null) return;
        var max = new Vector2(Math.Clamp(fraction, 0f, 1f), 1f);
        if (_progressFill.AnchorMax != max) _progressFill.AnchorMax = max;
    }
}
