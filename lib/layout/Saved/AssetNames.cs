using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Vornik;

/// <summary>
/// Stable names of the shared assets that states point to: a font's name, a material's name, and a sprite's texture
/// name, followed by "#x,y,width,height" when the sprite shows only a region of its texture. An asset without a name
/// has none here (null).
/// </summary>
internal static class AssetNames
{
    public static string? Of(object asset) => asset switch
    {
        Font font => NonEmpty(font.Name),
        Material material => NonEmpty(material.Name),
        Sprite sprite => SpriteName(sprite),
        _ => null,
    };

    private static string? SpriteName(Sprite sprite)
    {
        if (NonEmpty(sprite.Texture.Name) is not { } texture) return null;
        var r = sprite.Region;
        bool whole = r.X == 0 && r.Y == 0 && r.Width == sprite.Texture.Width && r.Height == sprite.Texture.Height;
        return whole ? texture : string.Create(CultureInfo.InvariantCulture, $"{texture}#{r.X},{r.Y},{r.Width},{r.Height}");
    }

    private static string? NonEmpty(string? name) => string.IsNullOrEmpty(name) ? null : name;
}

/// <summary>
/// Finds assets by their stable name while a saved layout loads: first among those the scene's texts and images use
/// (in scene order, so the first of two same-named assets wins), then in the resource catalog under that name, then
/// the renderer's built-in font by its name.
/// </summary>
internal sealed class AssetIndex
{
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);

    public AssetIndex(IEnumerable<GameObject> roots)
    {
        foreach (var root in roots)
        {
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                Add(text.Font);
                Add(text.Material);
            }
            foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
            {
                if (image.Sprite is { } sprite) Add(sprite);
                Add(image.Material);
            }
        }
        Add(EngineContext.Current.UI.DefaultMaterial);
        Add(Font.BuiltIn);
    }

    public T? Find<T>(string name) where T : class =>
        _byName.TryGetValue(Key<T>(name), out var found) ? (T)found : Resources.Load<T>(name);

    private void Add(object asset)
    {
        if (AssetNames.Of(asset) is { } name) _byName.TryAdd(Key(asset.GetType(), name), asset);
    }

    // Kinds keep separate name spaces: a sprite and a material may share a name.
    private static string Key<T>(string name) => Key(typeof(T), name);

    private static string Key(Type kind, string name) => kind.Name + ":" + name;
}
