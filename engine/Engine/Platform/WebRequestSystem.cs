using Engine.Core;

namespace Engine.Platform;

/// <summary>HTTP requests run off the game thread and complete on it.</summary>
public sealed class WebRequestSystem
{
    private readonly EngineContext _context;

    internal WebRequestSystem(EngineContext context) => _context = context;
}
