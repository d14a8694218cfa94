namespace Engine.Platform;

/// <summary>The selected quality level (index into the renderer's named levels).</summary>
public sealed class QualityState
{
    public int Level { get; internal set; }
}
