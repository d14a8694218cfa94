using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A visible UI element: draws into its canvas's list and can be the target of pointer events.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When true, pointers stop here: the topmost raycast target under a pointer receives its events.</summary>
    public bool RaycastTarget { get; set; } = true;

    private Material? _material;

    public RectTransform RectTransform => GameObject.Rect();

    /// <summary>
    /// The material this graphic draws with: the one assigned, else its context's shared default UI material
    /// (<see cref="UISystem.DefaultMaterial"/>). Its colour multiplies everything the graphic draws. Assigning null
    /// goes back to the default.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Material Material
    {
        get => _material ?? EngineContext.Current.UI.DefaultMaterial;
        set => _material = value;
    }

    /// <summary>Colour multiplier set by a selectable's state (normal, highlighted, pressed, disabled); drawn as Color × StateTint.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>
    /// Adds this graphic's draws to the frame's UI list. Called on the game thread by the UI's draw phase, after
    /// layout, once per frame for each graphic in draw order that is not fully transparent or masked away. The
    /// base draws nothing.
    /// </summary>
    internal virtual void Emit(in UIDrawContext draw) { }

    /// <summary>Enabling or disabling a graphic that sizes its object (text, image) changes what its layout asks for.</summary>
    internal override void OnActivationChanged() => MarkLayoutDirty();

    internal override void OnRemoved() => MarkLayoutDirty();

    /// <summary>Marks the layout this graphic's object belongs to; call after a change to anything its preferred size reads.</summary>
    private protected void MarkLayoutDirty()
    {
        if (!IsDestroyed && Transform is RectTransform rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    /// <summary>True when everything drawn lies inside the rectangle, so a graphic whose rectangle is masked away can be skipped.</summary>
    internal virtual bool DrawsInsideRect => true;
}
