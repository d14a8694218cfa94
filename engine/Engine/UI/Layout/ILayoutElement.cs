namespace Engine.UI;

/// <summary>
/// Something on a UI object that tells layout groups and fitters how big the object wants to be, in canvas units.
/// A negative value means "no opinion": the next element on the object with a lower priority, or 0, decides.
/// The rebuild calls <see cref="CalculateLayoutInputHorizontal"/> on every element of a layout bottom-up (children
/// before parents), then sets widths, then calls <see cref="CalculateLayoutInputVertical"/> bottom-up, then sets
/// heights; so the vertical values may depend on the width just assigned (wrapped text). Game thread only.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    /// <summary>Relative share of the space left over after every sibling got its preferred width.</summary>
    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among the elements on one object, the highest priority with a non-negative value wins per value.</summary>
    int LayoutPriority { get; }

    /// <summary>During a rebuild, before any width is set; children have already computed theirs.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>During a rebuild, after every width is set and before any height is set; children first.</summary>
    void CalculateLayoutInputVertical();
}
