namespace Engine.Core;

/// <summary>A loaded scene: the objects its builder made, minus those destroyed since.</summary>
public sealed class Scene
{
    private readonly EngineContext _context;

    internal Scene(EngineContext context, string name)
    {
        _context = context;
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public GameObject[] GetRootObjects() =>
        _context.Objects.All.Where(o => o.Scene == this && o.Transform.Parent is null).ToArray();

    public override string ToString() => Name;
}

/// <summary>Builds the objects of one scene in code; it runs inside a deferred lifecycle batch.</summary>
public delegate void SceneBuilder(SceneBuildContext scene);

/// <summary>What a scene builder gets: the scene's name and the options of the run.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public string Name => Scene.Name;
}

/// <summary>Scene names to builders. Names are case-sensitive.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);

    public SceneCatalog Add(string name, SceneBuilder builder)
    {
        if (!_builders.TryAdd(name, builder)) throw new ArgumentException($"Scene '{name}' is already in the catalog.", nameof(name));
        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    internal SceneBuilder Get(string name) => _builders.TryGetValue(name, out var b)
        ? b
        : throw new KeyNotFoundException($"No scene named '{name}' in the catalog. Known scenes: {string.Join(", ", _builders.Keys.Order())}.");
}

/// <summary>An asynchronous scene load; done at the start of the frame after the one that requested it.</summary>
public sealed class SceneLoadOperation : IWait
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    internal bool Loaded { get; set; }

    /// <summary>0 until the load ran, 1 once it is done.</summary>
    public float Progress => IsDone ? 1f : Loaded ? 0.9f : 0f;

    public bool KeepWaiting => !IsDone;
}
