using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Ads.Overlay;

/// <summary>
/// The banner strip "BannerAd": the backdrop across the whole width of one screen edge, with the banner itself (a
/// white card of the banner's size: icon, title, one line of copy and a "Get" pill) in the middle. The whole strip
/// is one button. Game thread only.
/// </summary>
internal sealed class BannerAdView
{
    public const string Name = "BannerAd";
    private const float Padding = 6;

    private readonly AdArtSet _art;
    private readonly GameObject _root;
    private readonly RectTransform _content;
    private BannerSize _size;
    private BannerPosition _position;

    public BannerAdView(Transform parent, AdArtSet art, Action onTap)
    {
        _art = art;
        _root = UIObject.Create(Name, parent);
        AdUi.Paint(_root, art.Backdrop, Color.White);
        // A tap opens the banner's page; the keyboard's focus walks the game's own buttons, never the banner.
        AdUi.MakeButton(_root, onTap).Focusable = false;

        var content = UIObject.Create("BannerContent", _root.Transform);
        _content = content.Rect();
        AdUi.Paint(content, art.RoundedSmall, AdPalette.Card, sliced: true);
        _root.SetActive(false);
        Layout(BannerSize.Standard, BannerPosition.Top, force: true);
    }

    public void Show(bool visible, BannerSize size, BannerPosition position)
    {
        Layout(size, position, force: false);
        _root.SetActive(visible);
    }

    private void Layout(BannerSize size, BannerPosition position, bool force)
    {
        if (!force && size == _size && position == _position) return;
        _size = size;
        _position = position;
        float edge = position == BannerPosition.Top ? 1f : 0f;
        _root.Rect().StretchAcross(edge, size.Height + 2 * Padding);
        _content.PlaceAt(Anchor.Centre, new Vector2(size.Width, size.Height));

        // A new size gets new contents; the old ones leave the screen now and are destroyed at the end of the frame.
        foreach (var child in _content.Children.ToArray())
        {
            child.GameObject.SetActive(false);
            EngineObject.Destroy(child.GameObject);
        }
        var c = _content.Transform;
        float h = size.Height, icon = h - 10;
        AdUi.Paint(AdUi.Box("Icon", c, 5, 5, icon, icon), _art.Icon, Color.White);
        float textLeft = icon + 14, pill = Math.Min(56, size.Width / 5f), textWidth = size.Width - textLeft - pill - 12;
        AdUi.Label("Title", c, textLeft, h * 0.12f, textWidth, h * 0.42f, HouseAdCopy.Title, h * 0.3f, AdPalette.Ink, FontStyle.Bold);
        AdUi.Label("Line", c, textLeft, h * 0.52f, textWidth, h * 0.4f, HouseAdCopy.BannerLine, h * 0.24f, AdPalette.Muted);
        var get = AdUi.Box("Get", c, size.Width - pill - 8, (h - h * 0.56f) / 2f, pill, h * 0.56f);
        AdUi.Paint(get, _art.RoundedSmall, AdPalette.Action, sliced: true);
        AdUi.Label("Text", get.Transform, 0, 0, pill, h * 0.56f, HouseAdCopy.BannerAction, h * 0.26f, Color.White, FontStyle.Bold, Alignment.MiddleCenter);
    }
}
