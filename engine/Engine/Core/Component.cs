namespace Engine.Core;

/// <summary>
/// A part of a game object. Components are created only through <see cref="GameObject.AddComponent{T}"/>,
/// which sets <see cref="GameObject"/> before anything else can see the component.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject
        ?? throw new InvalidOperationException($"{GetType().Name} was created with 'new'; add it with GameObject.AddComponent<T>() instead.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called by the owner when its active-in-hierarchy state or this component's enabled state changes.</summary>
    internal virtual void OnActivationChanged() { }

    /// <summary>Called once, just before the component is removed for good.</summary>
    internal virtual void OnRemoved() { }

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}

/// <summary>A component that can be switched on and off without removing it.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Takes effect at once: an enabled script on an active object gets its enable handler in this call.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnActivationChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}
