namespace Engine.UI;

/// <summary>
/// A component that sets rectangle sizes and positions during a layout rebuild: widths first for the whole layout
/// (top-down), then heights. Called on the game thread, only while its object is active and it is enabled.
/// </summary>
internal interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>Controls its children's rectangles; its children belong to the same layout as its own object.</summary>
internal interface ILayoutGroup : ILayoutController;

/// <summary>Controls its own object's rectangle; runs before the groups on the same object.</summary>
internal interface ILayoutSelfController : ILayoutController;
