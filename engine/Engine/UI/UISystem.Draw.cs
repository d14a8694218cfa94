namespace Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Fills the frame's UI draw list from every active canvas in sort order, after layout.</summary>
    internal void EmitDraws() { }
}
