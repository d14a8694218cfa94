using Engine.Core;

namespace Engine.UI;

/// <summary>Canvases of one context: pointer routing before the per-frame handlers, layout after animation.</summary>
public sealed class UISystem
{
    private readonly EngineContext _context;

    internal UISystem(EngineContext context) => _context = context;

    /// <summary>Routes this frame's pointers and wheel to the topmost raycast targets.</summary>
    internal void ProcessPointers() { }

    /// <summary>Rebuilds layouts marked dirty and recomputes every rectangle for the current screen.</summary>
    internal void Layout() { }
}
