namespace Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Routes this frame's pointers and wheel to the topmost raycast targets, before the per-frame handlers.</summary>
    internal void ProcessPointers() { }
}
