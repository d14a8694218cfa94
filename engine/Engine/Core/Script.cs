using System.Collections;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Base of game code components. Every handler runs on the game thread, one object after another in
/// creation order. Override only what you need; the engine skips handlers a type does not override.
/// </summary>
public abstract class Script : Behaviour
{
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledHandlerRan;
    internal ScriptHandlers Handlers { get; private set; }

    protected Script() => Handlers = ScriptHandlers.For(GetType());

    /// <summary>
    /// Creation: once, when the object is first active in the hierarchy. For a loaded scene it runs for every
    /// active object before any object of that scene starts; for an instantiated resource, during the
    /// instantiate call. Other objects of the scene exist, but may not have run their own creation yet.
    /// Runs even when this component is disabled.
    /// </summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the component becomes enabled on an active object; right after creation the first time.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>
    /// Once, at the beginning of the first frame in which the component is enabled on an active object,
    /// before fixed steps and per-frame handlers of that frame. Every object of the scene has been created.
    /// A component enabled during a frame starts at the beginning of the next one.
    /// </summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame, after the fixed steps of that frame; <see cref="Time.DeltaTime"/> is the frame's game time.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Every frame after all per-frame handlers, routines and delayed calls: follow cameras go here.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Every fixed physics step (1/60 s of game time), before the physics world steps. None while the time scale is 0.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Immediate-mode GUI event, after the UI is drawn each frame; draw with <see cref="Engine.UI.Gui"/>.</summary>
    protected internal virtual void OnGui() { }

    /// <summary>Once per new touching pair, after the physics step, on both objects.</summary>
    protected internal virtual void OnContactBegin(Engine.Physics.Contact contact) { }

    /// <summary>Once each time another collider enters a trigger this object owns or this object's collider enters a trigger.</summary>
    protected internal virtual void OnTriggerEntered(Engine.Physics.Collider other) { }

    /// <summary>When the component is disabled, its object deactivated, or just before it is destroyed.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Once, when the end-of-frame destroy pass or a scene unload removes a created component.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>When the application quits, before any object is destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Authoring mode only: the component was just added to an object (as the designer adds it), before its
    /// creation handler. The place to take defaults that depend on earlier authoring choices.
    /// </summary>
    protected internal virtual void OnReset() { }

    internal override void OnActivationChanged() => EngineContext.Current.Objects.Lifecycle.Refresh(this);

    // Routines and delayed calls ---------------------------------------------------------------------------

    /// <summary>Starts a routine and steps it to its first wait during this call; it then resumes once per frame.</summary>
    public Routine StartRoutine(IEnumerator body) => EngineContext.Current.Routines.Start(this, body);

    /// <summary>Starts the routine method of this script named <paramref name="methodName"/>, with an optional argument.</summary>
    public Routine StartRoutine(string methodName, object? argument = null)
    {
        var method = FindMethod(methodName, argument is null ? 0 : 1);
        var body = method.Invoke(this, argument is null ? null : new[] { argument }) as IEnumerator
            ?? throw new InvalidOperationException($"{GetType().Name}.{methodName} does not return IEnumerator.");
        return EngineContext.Current.Routines.Start(this, body, methodName);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(string methodName) => EngineContext.Current.Routines.StopByName(this, methodName);

    public void StopAllRoutines() => EngineContext.Current.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after that many seconds of game time.</summary>
    public void Invoke(string methodName, float seconds) =>
        EngineContext.Current.Invoker.Schedule(this, FindMethod(methodName, 0), seconds, repeat: -1);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatSeconds)
    {
        if (repeatSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatSeconds), "The repeat interval must be positive.");
        EngineContext.Current.Invoker.Schedule(this, FindMethod(methodName, 0), seconds, repeatSeconds);
    }

    /// <summary>Cancels pending delayed calls of this script: the one named, or all of them.</summary>
    public void CancelInvoke(string? methodName = null) => EngineContext.Current.Invoker.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => EngineContext.Current.Invoker.IsPending(this, methodName);

    private MethodInfo FindMethod(string name, int parameterCount)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = GetType(); type is not null; type = type.BaseType)
            foreach (var m in type.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == parameterCount) return m;
        throw new MissingMethodException($"{GetType().Name} has no method '{name}' taking {parameterCount} argument(s).");
    }
}

/// <summary>Which handlers a script type overrides, found once per type.</summary>
internal readonly record struct ScriptHandlers(bool Update, bool LateUpdate, bool FixedStep, bool Gui)
{
    private static readonly Dictionary<Type, ScriptHandlers> Cache = new();
    private static readonly Lock CacheLock = new();

    public static ScriptHandlers For(Type type)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(type, out var h)) return h;
            h = new ScriptHandlers(Overrides(type, "OnUpdate"), Overrides(type, "OnLateUpdate"),
                Overrides(type, "OnFixedStep"), Overrides(type, "OnGui"));
            Cache[type] = h;
            return h;
        }
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Script);
}
