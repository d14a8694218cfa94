using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Stored resources by path ("Car/Car_1"): object builders that <see cref="Resources.Instantiate"/> runs, and
/// assets (clips, textures, materials) made once on first load.
/// </summary>
public sealed class ResourceCatalog
{
    private readonly Dictionary<string, Func<GameObject>> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _assetFactories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public ResourceCatalog AddPrefab(string path, Func<GameObject> builder)
    {
        if (!_prefabs.TryAdd(path, builder)) throw new ArgumentException($"Resource '{path}' is already registered.", nameof(path));
        return this;
    }

    public ResourceCatalog AddAsset(string path, Func<object> factory)
    {
        if (!_assetFactories.TryAdd(path, factory)) throw new ArgumentException($"Asset '{path}' is already registered.", nameof(path));
        return this;
    }

    public bool HasPrefab(string path) => _prefabs.ContainsKey(path);

    internal Func<GameObject>? GetPrefab(string path) => _prefabs.GetValueOrDefault(path);

    internal T? LoadAsset<T>(string path) where T : class
    {
        if (_assets.TryGetValue(path, out var cached)) return cached as T;
        if (!_assetFactories.TryGetValue(path, out var factory)) return null;
        var asset = factory();
        _assets[path] = asset;
        return asset as T;
    }
}

public static class Resources
{
    /// <summary>
    /// Builds the stored object at <paramref name="path"/> at a world position and rotation. Its creation and
    /// enable handlers run during this call, its start handlers before its next frame. Returns null, with a
    /// warning, when nothing is stored there.
    /// </summary>
    public static GameObject? Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var context = EngineContext.Current;
        var builder = context.Resources.GetPrefab(path);
        if (builder is null)
        {
            context.Log.Warning($"No resource at '{path}'.");
            return null;
        }
        context.Objects.Lifecycle.BeginDeferred();
        GameObject go;
        try
        {
            go = builder();
            if (parent is not null) go.Transform.SetParent(parent, keepWorldPlacement: false);
            go.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            context.Objects.Lifecycle.EndDeferred();
        }
        return go;
    }

    /// <summary>The asset at <paramref name="path"/>, made on first use; null when missing or of another kind.</summary>
    public static T? Load<T>(string path) where T : class => EngineContext.Current.Resources.LoadAsset<T>(path);
}
