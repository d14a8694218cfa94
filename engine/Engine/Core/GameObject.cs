namespace Engine.Core;

/// <summary>
/// A named thing in a scene: a transform plus components. Creating one adds it to the scene being built,
/// or to the loaded scene at run time. Game thread only.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", params Type[] components) : this(name, null, components) { }

    /// <summary>Creates the object with a <see cref="Engine.UI.RectTransform"/>-style transform of the given kind.</summary>
    internal GameObject(string name, Func<Transform>? transformFactory, Type[] components)
    {
        Name = name;
        var context = EngineContext.Current;
        Transform = transformFactory?.Invoke() ?? new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = context.Scenes.SceneForNewObjects;
        context.Objects.Register(this);
        foreach (var type in components) AddComponent(type);
    }

    public string Name { get; set; }

    /// <summary>Free text; "Untagged" when never set.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; private set; }

    public Scene Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Activates or deactivates the object. Scripts below it get their enable or disable handlers during this
    /// call; a script activated for the first time also gets its creation handler now and its start handler
    /// before its next frame.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool before = ActiveInHierarchy;
        _activeSelf = value;
        if (before != ActiveInHierarchy) PropagateActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddExisting(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("A game object has exactly one transform; create it with the kind of transform it needs.");
        var component = (Component)Activator.CreateInstance(type)!;
        AddExisting(component);
        return component;
    }

    private void AddExisting(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        EngineContext.Current.Objects.OnComponentAdded(component);
    }

    /// <summary>Replaces the plain transform by a derived one (a UI object gets a rectangle transform) before anything uses it.</summary>
    internal void ReplaceTransform(Transform replacement)
    {
        if (Transform.ChildCount > 0 || Transform.Parent is not null)
            throw new InvalidOperationException("Replace the transform before parenting the object.");
        replacement.Attach(this);
        _components[0] = replacement;
        Transform = replacement;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object's components of kind T, then its descendants' in depth-first order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, includeInactive, list);
        return list.ToArray();

        static void Collect(GameObject go, bool includeInactive, List<T> into)
        {
            if (!includeInactive && !go.ActiveInHierarchy) return;
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in go.Transform.Children) Collect(child.GameObject, includeInactive, into);
        }
    }

    /// <summary>The active object at a "/"-separated path of names from a scene root, or null.</summary>
    public static GameObject? Find(string path) => EngineContext.Current.Objects.FindByPath(path);

    public static GameObject? FindWithTag(string tag) => EngineContext.Current.Objects.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineContext.Current.Objects.FindAllWithTag(tag);

    /// <summary>Active, enabled-or-not components of kind T on active objects of every loaded scene, in creation order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => EngineContext.Current.Objects.FindObjectsOfType<T>();

    public static T? FindObjectOfType<T>() where T : class => EngineContext.Current.Objects.FindObjectOfType<T>();

    internal void PropagateActivation()
    {
        foreach (var c in _components.ToArray()) c.OnActivationChanged();
        foreach (var child in Transform.Children.ToArray()) child.GameObject.PropagateActivation();
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
