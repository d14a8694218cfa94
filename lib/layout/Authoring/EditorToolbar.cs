using Engine.UI;

namespace Vornik;

/// <summary>
/// Where the editor's own bars sit in the window (pixels from the top-left): the class buttons along the top and
/// the status lines along the bottom. Drawing and pointer handling share these so a button is hit where it shows.
/// </summary>
internal static class EditorToolbar
{
    public const float TopHeight = 34f;
    public const float LineHeight = 17f;
    public const float FontSize = 13f;

    private const float Margin = 6f;
    private const float Gap = 4f;
    private const float WideButton = 132f;

    /// <summary>Windows narrower than this get short button labels and the help on more lines.</summary>
    public const float NarrowWidth = 700f;

    /// <summary>The class buttons, left to right in <see cref="ScreenClass"/> order.</summary>
    public static Rect Button(int index, float windowWidth)
    {
        float width = MathF.Min(WideButton, (windowWidth - 2f * Margin - 3f * Gap) / 4f);
        return new Rect(Margin + index * (width + Gap), 5f, width, TopHeight - 10f);
    }

    /// <summary>The class button at a window point, or null.</summary>
    public static ScreenClass? ButtonAt(System.Numerics.Vector2 point, float windowWidth)
    {
        foreach (var screenClass in Enum.GetValues<ScreenClass>())
            if (Button((int)screenClass, windowWidth).Contains(point)) return screenClass;
        return null;
    }

    public static int BottomLines(float windowWidth) => windowWidth < NarrowWidth ? 6 : 4;

    public static Rect Bottom(float windowWidth, float windowHeight)
    {
        float height = BottomLines(windowWidth) * LineHeight + 10f;
        return new Rect(0f, windowHeight - height, windowWidth, height);
    }

    /// <summary>True over the editor's bars, where the pointer does not reach the scene.</summary>
    public static bool Covers(System.Numerics.Vector2 point, float windowWidth, float windowHeight) =>
        point.Y < TopHeight || Bottom(windowWidth, windowHeight).Contains(point);
}
