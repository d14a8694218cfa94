using Engine.Rendering;

namespace Engine.UI.Widgets;

/// <summary>
/// The tints a selectable gives its target graphic per state. The applied tint is the state's colour times
/// <see cref="ColorMultiplier"/> (alpha included); changes apply at once.
/// </summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f)
{
    public static readonly ColorBlock Default = new(
        Normal: Color.White,
        Highlighted: new Color(0.96f, 0.96f, 0.96f),
        Pressed: new Color(0.78f, 0.78f, 0.78f),
        Disabled: new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    } * ColorMultiplier;
}

public enum SelectionState
{
    Normal,

    /// <summary>A pointer hovers over the selectable.</summary>
    Highlighted,

    /// <summary>A pointer that went down on the selectable is held and still over it.</summary>
    Pressed,

    /// <summary>Not interactable, itself or through a canvas group above it.</summary>
    Disabled,
}
