using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace Ads.Overlay;

/// <summary>Small builders for the overlay's UI objects; positions are canvas units from the parent's top-left, +Y down.</summary>
internal static class AdUi
{
    public static GameObject Box(string name, Transform parent, float x, float y, float width, float height, params Type[] components)
    {
        var go = UIObject.Create(name, parent, components);
        go.Rect().PlaceTopLeft(x, y, width, height);
        return go;
    }

    /// <summary>A rectangle centred horizontally in a parent <paramref name="parentWidth"/> wide.</summary>
    public static GameObject Centred(string name, Transform parent, float parentWidth, float y, float width, float height, params Type[] components) =>
        Box(name, parent, (parentWidth - width) / 2f, y, width, height, components);

    public static Image Paint(GameObject go, Sprite? sprite, Color color, bool sliced = false, bool raycast = false)
    {
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(string name, Transform parent, float x, float y, float width, float height, string value, float size,
        Color color, FontStyle style = FontStyle.Normal, Alignment alignment = Alignment.UpperLeft)
    {
        var text = Box(name, parent, x, y, width, height).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Style = style;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Turns <paramref name="go"/> (which carries its graphic) into a button that calls <paramref name="onClick"/>.</summary>
    public static Button MakeButton(GameObject go, Action onClick)
    {
        if (go.GetComponent<Image>() is { } image) image.RaycastTarget = true;
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
