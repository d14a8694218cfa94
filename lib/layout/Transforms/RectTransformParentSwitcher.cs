namespace Vornik;

/// <summary>
/// A <see cref="RectTransformSwitcher"/> that also moves the element under the parent recorded for the screen class,
/// in play mode as well, so one element can belong to different containers on different screens.
/// </summary>
public sealed class RectTransformParentSwitcher() : RectTransformSwitcher(RectTransformSwitcherState.FieldsWithParent);
