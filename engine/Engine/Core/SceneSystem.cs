namespace Engine.Core;

/// <summary>Single-mode scene loading: one loaded scene at a time plus the objects that survive loads.</summary>
internal sealed class SceneSystem
{
    private readonly EngineContext _context;
    private readonly List<SceneLoadOperation> _pending = new();
    private readonly List<SceneLoadOperation> _completing = new();
    private Scene? _building;

    public SceneSystem(EngineContext context, SceneCatalog catalog)
    {
        _context = context;
        Catalog = catalog;
        Active = new Scene(context, "Untitled");
        Survivors = new Scene(context, "DontDestroyOnLoad");
    }

    public SceneCatalog Catalog { get; }

    public Scene Active { get; private set; }

    /// <summary>Holds objects marked to survive scene loads.</summary>
    public Scene Survivors { get; }

    public Scene SceneForNewObjects => _building ?? Active;

    public SceneLoadOperation RequestLoad(string name)
    {
        if (!Catalog.Contains(name))
            throw new ArgumentException($"No scene named '{name}' in the catalog.", nameof(name));
        var op = new SceneLoadOperation(name);
        _pending.Add(op);
        return op;
    }

    /// <summary>Start of a frame: loads that ran at the end of the previous frame report done.</summary>
    public void CompleteFinishedLoads()
    {
        foreach (var op in _completing) op.IsDone = true;
        _completing.Clear();
    }

    /// <summary>End of a frame: runs requested loads in order.</summary>
    public void ProcessPendingLoads()
    {
        while (_pending.Count > 0)
        {
            var op = _pending[0];
            _pending.RemoveAt(0);
            LoadNow(op.SceneName);
            op.Loaded = true;
            _completing.Add(op);
        }
    }

    /// <summary>Replaces the loaded scene right away: unload (destroy handlers run), build, creation, enable.</summary>
    public Scene LoadNow(string name)
    {
        var builder = Catalog.Get(name);
        foreach (var go in _context.Objects.All.ToArray())
        {
            if (go.Transform.Parent is not null || go.Scene == Survivors) continue;
            _context.Objects.DestroyNow(go);
        }
        _context.Objects.ProcessDestroys();
        Active.IsLoaded = false;

        var scene = new Scene(_context, name);
        Active = scene;
        _building = scene;
        _context.Objects.Lifecycle.BeginDeferred();
        try
        {
            builder(new SceneBuildContext(scene));
        }
        finally
        {
            _building = null;
            _context.Objects.Lifecycle.EndDeferred();
        }
        _context.Log.Info($"Scene loaded: {name}");
        return scene;
    }

    public void MarkSurvivor(GameObject root) => root.MoveToScene(Survivors);
}

/// <summary>Scene loading for game code.</summary>
public static class Scenes
{
    /// <summary>The loaded scene (not the survivors' scene).</summary>
    public static Scene Active => EngineContext.Current.Scenes.Active;

    /// <summary>
    /// Requests a single-mode load of <paramref name="name"/>: at the end of this frame every object not marked to
    /// survive is destroyed and the new scene is built; the operation is done at the start of the next frame.
    /// </summary>
    public static SceneLoadOperation LoadAsync(string name) => EngineContext.Current.Scenes.RequestLoad(name);
}
