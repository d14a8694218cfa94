namespace Vornik;

/// <summary>
/// A <see cref="TransformSwitcher"/> that also moves the object under the parent recorded for the screen class,
/// in play mode as well.
/// </summary>
public sealed class TransformParentSwitcher() : TransformSwitcher(TransformState.FieldsWithParent);
