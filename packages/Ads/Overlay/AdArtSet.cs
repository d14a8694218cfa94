using Engine.Rendering;
using Engine.UI;

namespace Ads.Overlay;

/// <summary>The sprites one overlay draws with, made once when the overlay is built.</summary>
internal sealed class AdArtSet
{
    public Sprite Backdrop { get; } = new(HouseAdArt.Backdrop());

    /// <summary>Sliced: keeps its round corners at any size.</summary>
    public Sprite Rounded { get; } = MakeRounded();

    public Sprite Close { get; } = new(HouseAdArt.CloseIcon());

    public Sprite Icon { get; } = new(HouseAdArt.AppIcon());

    private static Sprite MakeRounded()
    {
        const float r = HouseAdArt.CornerRadius;
        return new Sprite(HouseAdArt.RoundedRect(), border: new SpriteBorder(r, r, r, r));
    }
}
