using System.Runtime.ExceptionServices;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Core;

/// <summary>
/// Everything one running game owns: its objects, scenes, clock, systems and platform services. A host creates
/// one and makes it current on its game thread; the static facades (<see cref="Time"/>, <see cref="Scenes"/>,
/// <see cref="Log"/>, Prefs, Screen...) read the current one, so several hosts can run side by side in tests,
/// each on its own thread.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? _current;
    private readonly HashSet<(Script, string)> _reportedFailures = new();

    public EngineContext(HostOptions options)
    {
        Options = options;
        MakeCurrent();
        Log = new Logger();
        Time = new TimeState();
        Random = new Random(options.Seed);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneSystem(this, options.Scenes);
        Routines = new RoutineScheduler(this);
        Invoker = new Invoker(this);
        Resources = options.Resources;
        GameThread = new GameThreadQueue();
        Application = new ApplicationState(this);
        Screen = new ScreenState(options.Screen);
        Input = new InputSystem();
        Quality = new QualityState();
        Prefs = new PreferenceStore(this);
        Web = new WebRequestSystem(this);
        Physics = new PhysicsSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        UI = new UISystem(this);
        Rendering = new RenderSystem(this);
    }

    /// <summary>The context of the game running on this thread.</summary>
    public static EngineContext Current => _current
        ?? throw new InvalidOperationException("No engine is running on this thread: create a host (HeadlessHost or the desktop host) first.");

    public static EngineContext? CurrentOrNull => _current;

    public HostOptions Options { get; }
    public Logger Log { get; }
    public Random Random { get; }
    public ResourceCatalog Resources { get; }
    public GameThreadQueue GameThread { get; }
    public ApplicationState Application { get; }
    public ScreenState Screen { get; }
    public InputSystem Input { get; }
    public QualityState Quality { get; }
    public PreferenceStore Prefs { get; }
    public WebRequestSystem Web { get; }
    public PhysicsSystem Physics { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public UISystem UI { get; }
    public RenderSystem Rendering { get; }

    internal TimeState Time { get; }
    internal ObjectRegistry Objects { get; }
    internal SceneSystem Scenes { get; }
    internal RoutineScheduler Routines { get; }
    internal Invoker Invoker { get; }

    public void MakeCurrent() => _current = this;

    internal static void ClearCurrent(EngineContext context)
    {
        if (_current == context) _current = null;
    }

    /// <summary>
    /// Runs one handler under the host's exception policy: rethrow (tests) or log the first failure of each
    /// script handler as an error and keep the game running.
    /// </summary>
    internal void Guard(Script script, string handler, Action action) => Guard(script, handler, static a => a(), action);

    /// <summary>
    /// Runs <paramref name="action"/> on <paramref name="state"/> as <paramref name="handler"/> of
    /// <paramref name="script"/>; a static lambda here allocates nothing, where a method group would make a
    /// delegate on every call.
    /// </summary>
    internal void Guard<TState>(Script script, string handler, Action<TState> action, TState state)
    {
        try
        {
            action(state);
        }
        catch (Exception ex) when (!Options.RethrowExceptions)
        {
            if (_reportedFailures.Add((script, handler)))
                Log.Error($"{script.GetType().Name}.{handler} on '{SafeName(script)}' failed: {ex}");
        }
        catch (Exception ex) when (ex is System.Reflection.TargetInvocationException { InnerException: not null } tie)
        {
            ExceptionDispatchInfo.Capture(tie.InnerException!).Throw();
        }
    }

    private static string SafeName(Script s)
    {
        try { return s.GameObject.Name; }
        catch (InvalidOperationException) { return "?"; }
    }
}
