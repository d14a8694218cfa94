/*
 * Holds the two fit modes one screen class gives to a ContentSizeFitter, with the table that moves
 * them. ContentSizeFitterSwitcher passes Fields to its base class, and each entry pairs a saved
 * name and form with accessors for the state and for the component.
 */
using Engine.UI;
using Field = Vornik.StateField<Vornik.ContentSizeFitterState, Engine.UI.ContentSizeFitter>;

namespace Vornik;

/// <summary>How an element's width and height follow its content, for one screen class.</summary>
[Serializable]
public sealed class ContentSizeFitterState : StateData
{
    public ContentSizeFitterState(string id) : base(id) { }

    public ContentSizeFitter.FitMode HorizontalFit { get; set; }

    public ContentSizeFitter.FitMode VerticalFit { get; set; }

    /// <summary>
    /// A new property needs an entry here as well, because this table is what the switcher is given
    /// to move values by.
    /// </summary>
    internal static readonly StateFields<ContentSizeFitterState, ContentSizeFitter> Fields = new(id => new ContentSizeFitterState(id),
    [
        Field.Of("horizontalFit", SavedForms.Enum<ContentSizeFitter.FitMode>(), s => s.HorizontalFit, (s, v) => s.HorizontalFit = v, t => t.HorizontalFit, (t, v) => t.HorizontalFit = v),
        Field.Of("verticalFit", SavedForms.Enum<ContentSizeFitter.FitMode>(), s => s.VerticalFit, (s, v) => s.VerticalFit = v, t => t.VerticalFit, (t, v) => t.VerticalFit = v),
    ]);
}
