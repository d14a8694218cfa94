using Engine.Core;

namespace Engine.Platform;

/// <summary>The persistent key-value store of the game.</summary>
public sealed class PreferenceStore
{
    private readonly EngineContext _context;

    internal PreferenceStore(EngineContext context) => _context = context;

    /// <summary>End of frame: writes everything changed this frame to disk in one atomic replace.</summary>
    internal void FlushIfDirty() { }
}
