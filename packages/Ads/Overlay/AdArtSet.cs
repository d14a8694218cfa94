using Engine.Rendering;
using Engine.UI;

namespace Ads.Overlay;

/// <summary>The sprites one overlay draws with, made once when the overlay is built.</summary>
internal sealed class AdArtSet
{
    public Sprite Backdrop { get; } = new(HouseAdArt.Backdrop());

    /// <summary>Sliced: keeps its round corners at any size of 48 units or more each way.</summary>
    public Sprite Rounded { get; } = MakeRounded(64, HouseAdArt.CornerRadius);

    /// <summary>Sliced, for parts 10 units high or more.</summary>
    public Sprite RoundedSmall { get; } = MakeRounded(16, HouseAdArt.SmallCornerRadius);

    public Sprite Close { get; } = new(HouseAdArt.CloseIcon());

    public Sprite Icon { get; } = new(HouseAdArt.AppIcon());

    private static Sprite MakeRounded(int size, int radius) =>
        new(HouseAdArt.RoundedRect(size, radius), border: new SpriteBorder(radius, radius, radius, radius));
}
