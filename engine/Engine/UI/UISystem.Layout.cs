namespace Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Rebuilds layouts marked dirty (layout groups, fitters) after animation, before drawing.</summary>
    internal void Layout() { }
}
