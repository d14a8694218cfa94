using Engine.Core;

namespace Engine.UI;

/// <summary>Creates UI objects: game objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UIObject
{
    /// <summary>A new UI object under <paramref name="parent"/> (local placement kept as built), with the given components.</summary>
    public static GameObject Create(string name, Transform? parent = null, params Type[] components)
    {
        var go = new GameObject(name, () => new RectTransform(), Array.Empty<Type>());
        if (parent is not null) go.Transform.SetParent(parent, keepWorldPlacement: false);
        foreach (var type in components) go.AddComponent(type);
        return go;
    }

    public static RectTransform Rect(this GameObject go) => go.Transform as RectTransform
        ?? throw new InvalidOperationException($"'{go.Name}' is not a UI object; create it with UIObject.Create.");
}
