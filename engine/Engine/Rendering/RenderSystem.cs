using Engine.Core;

namespace Engine.Rendering;

/// <summary>Collects what a frame shows (3D, UI, immediate-mode GUI) and hands it to the host's renderer.</summary>
public sealed class RenderSystem
{
    private readonly EngineContext _context;

    internal RenderSystem(EngineContext context) => _context = context;

    /// <summary>The UI's draws of this frame, canvases in sort order; filled during UI layout.</summary>
    public DrawList2D Ui { get; } = new();

    /// <summary>The immediate-mode GUI's draws of this frame, drawn over the UI.</summary>
    public DrawList2D Gui { get; } = new();

    /// <summary>Start of the render phase, before the immediate-mode GUI handlers record this frame's commands.</summary>
    internal void BeginFrame() => Gui.Clear();
}

/// <summary>A host's drawing backend. The headless host's draws nothing.</summary>
public interface IRenderer
{
    void RenderFrame(EngineContext context);
}

public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void RenderFrame(EngineContext context) { }
}
