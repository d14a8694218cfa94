/*
 * Holds one screen class's size wishes for a LayoutElement, and the table through which
 * LayoutElementSwitcher handles them. Each entry of Fields joins a saved name and form to
 * accessors on the state and on the element. Names, properties and component members correspond
 * one to one, so a new wish needs all three.
 */
using Engine.UI;
using Field = Vornik.StateField<Vornik.LayoutElementState, Engine.UI.LayoutElement>;

namespace Vornik;

/// <summary>An element's size wishes to its parent's layout for one screen class, in canvas units (negative: no wish).</summary>
[Serializable]
public sealed class LayoutElementState : StateData
{
    public LayoutElementState(string id) : base(id) { }

    public bool IgnoreLayout { get; set; }

    /// <summary>
    /// A new state holds 0 in this and the other sizes. That is a number like any other and differs
    /// from a negative value, which means no wish.
    /// </summary>
    public float MinWidth { get; set; }

    public float MinHeight { get; set; }

    public float PreferredWidth { get; set; }

    public float PreferredHeight { get; set; }

    public float FlexibleWidth { get; set; }

    public float FlexibleHeight { get; set; }

    /// <summary>
    /// No value rules follow the entries, unlike in the grid's table: a negative size has a meaning
    /// here, so a lower limit of 0 would refuse valid states.
    /// </summary>
    internal static readonly StateFields<LayoutElementState, LayoutElement> Fields = new(id => new LayoutElementState(id),
    [
        Field.Of("ignoreLayout", SavedForms.Bool, s => s.IgnoreLayout, (s, v) => s.IgnoreLayout = v, t => t.IgnoreLayout, (t, v) => t.IgnoreLayout = v),
        Field.Of("minWidth", SavedForms.Float, s => s.MinWidth, (s, v) => s.MinWidth = v, t => t.MinWidth, (t, v) => t.MinWidth = v),
        Field.Of("minHeight", SavedForms.Float, s => s.MinHeight, (s, v) => s.MinHeight = v, t => t.MinHeight, (t, v) => t.MinHeight = v),
        Field.Of("preferredWidth", SavedForms.Float, s => s.PreferredWidth, (s, v) => s.PreferredWidth = v, t => t.PreferredWidth, (t, v) => t.PreferredWidth = v),
        Field.Of("preferredHeight", SavedForms.Float, s => s.PreferredHeight, (s, v) => s.PreferredHeight = v, t => t.PreferredHeight, (t, v) => t.PreferredHeight = v),
        Field.Of("flexibleWidth", SavedForms.Float, s => s.FlexibleWidth, (s, v) => s.FlexibleWidth = v, t => t.FlexibleWidth, (t, v) => t.FlexibleWidth = v),
        Field.Of("flexibleHeight", SavedForms.Float, s => s.FlexibleHeight, (s, v) => s.FlexibleHeight = v, t => t.FlexibleHeight, (t, v) => t.FlexibleHeight = v),
    ]);
}
