using Engine.Core;

namespace DrivingSchool.Common;

/// <summary>
/// Base of a scene component of which there must be exactly one. <see cref="Instance"/> finds it among the loaded
/// scenes (the objects kept across scene loads included) or creates it on an object of its own that is kept across
/// scene loads. Once any object carrying a <typeparamref name="T"/> has been destroyed, <see cref="Instance"/>
/// refuses to create another and answers null for the rest of the run.
/// <para>
/// The cached instance and the destroyed flag belong to the running game: each engine context (one per host) has
/// its own, so games side by side in one process (tests) never see each other's instance. The find-or-create step
/// is serialised by one lock per <typeparamref name="T"/>; the destroyed test is made before the lock.
/// </para>
/// </summary>
public abstract class Singleton<T> : Script where T : Singleton<T>, new()
{
    private sealed class State
    {
        public T? Instance;
        public bool ApplicationIsQuitting;
    }

    private static readonly Lock _lock = new();
    private static readonly PerContext<State> States = new(_ => new State());

    /// <summary>Gates <see cref="Log(object)"/>, <see cref="LogWarning(object)"/> and <see cref="LogError(object)"/>; off by default.</summary>
    public bool logEnabled { get; set; }

    /// <summary>True once an object carrying a <typeparamref name="T"/> was destroyed in this game; never reset.</summary>
    public static bool applicationIsQuitting => CurrentState.ApplicationIsQuitting;

    /// <summary>
    /// The single instance, found or created on first read; null, with a warning line, once an instance has been
    /// destroyed. Game thread (it reads the running game's objects).
    /// </summary>
    public static T? Instance
    {
        get
        {
            var context = EngineContext.Current;
            var state = StateOf(context);
            string typeName = typeof(T).Name;
            if (state.ApplicationIsQuitting)
            {
                context.Log.Warning($"[Singleton] Instance '{typeName}' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (state.Instance.Exists()) return state.Instance;
                var found = GameObject.FindObjectsOfType<T>();
                state.Instance = found.Length > 0 ? found[0] : null;
                if (found.Length > 1)
                {
                    context.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return state.Instance;
                }
                if (state.Instance is null)
                {
                    var owner = new GameObject("(singleton) " + typeName);
                    state.Instance = owner.AddComponent<T>();
                    EngineObject.DontDestroyOnLoad(owner);
                    context.Log.Info($"[Singleton] An instance of {typeName} is needed in the scene, so '{owner.Name} ({nameof(GameObject)})' was created with KeepAcrossScenes.");
                }
                else
                {
                    context.Log.Info("[Singleton] Using instance already created: " + state.Instance.GameObject.Name);
                }
                return state.Instance;
            }
        }
    }

    private static State CurrentState => StateOf(EngineContext.Current);

    private static State StateOf(EngineContext context) => States.For(context);

    public void Log(object message) => Write(LogLevel.Info, message, null);

    public void Log(object message, EngineObject context) => Write(LogLevel.Info, message, context);

    public void LogWarning(object message) => Write(LogLevel.Warning, message, null);

    public void LogWarning(object message, EngineObject context) => Write(LogLevel.Warning, message, context);

    public void LogError(object message) => Write(LogLevel.Error, message, null);

    public void LogError(object message, EngineObject context) => Write(LogLevel.Error, message, context);

    /// <summary>
    /// When the end-of-frame destroy pass or a scene unload removes this component (game thread): from now on
    /// <see cref="Instance"/> answers null. Derived classes that override this must call the base.
    /// </summary>
    protected override void OnDestroyed() => CurrentState.ApplicationIsQuitting = true;

    private void Write(LogLevel level, object message, EngineObject? context)
    {
        if (!logEnabled) return;
        string text = context is null ? $"{message}" : $"{message} ({context})";
        EngineContext.Current.Log.Write(level, text);
    }
}
