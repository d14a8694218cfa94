namespace Ads;

/// <summary>A banner's size in canvas units of the ad overlay (designed for a 1280x720 screen and scaled with it).</summary>
public readonly record struct BannerSize
{
    public BannerSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A banner needs a positive width and height, not {width}x{height}; BannerSize.Standard is 320x50.");
        Width = width;
        Height = height;
    }

    /// <summary>The usual phone banner, 320x50.</summary>
    public static BannerSize Standard { get; } = new(320, 50);

    /// <summary>A taller banner, 320x90.</summary>
    public static BannerSize Large { get; } = new(320, 90);

    public int Width { get; }

    public int Height { get; }

    public override string ToString() => $"{Width}x{Height}";
}
