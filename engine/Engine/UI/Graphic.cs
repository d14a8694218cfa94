using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A visible UI element: draws into its canvas's list and can be the target of pointer events.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When true, pointers stop here: the topmost raycast target under a pointer receives its events.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GameObject.Rect();

    /// <summary>Colour multiplier set by a selectable's state (normal, highlighted, pressed, disabled); drawn as Color × StateTint.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>
    /// Adds this graphic's draws to the frame's UI list. Called on the game thread by the UI's draw phase, after
    /// layout, once per frame for each graphic in draw order that is not fully transparent or masked away. The
    /// base draws nothing.
    /// </summary>
    internal virtual void Emit(in UIDrawContext draw) { }
}
