/*
 * Holds one screen class's settings for a horizontal or vertical group. The two switchers reach
 * them by different routes: HorizontalLayoutGroupSwitcher passes the Fields table to its base
 * class, while VerticalLayoutGroupSwitcher calls LayoutGroupStates, which names each property
 * itself. A new property therefore has to be added to the table and to the three methods there,
 * and to the pair in LayoutFields that writes and reads it by name.
 */
using Engine.UI;
using Field = Vornik.StateField<Vornik.LayoutGroupState, Engine.UI.HorizontalOrVerticalLayoutGroup>;

namespace Vornik;

/// <summary>A horizontal or vertical group's margins, spacing, child alignment and child sizing for one screen class.</summary>
[Serializable]
public sealed class LayoutGroupState : StateData
{
    /// <summary>
    /// Sets nothing but the id; the values stay at the defaults below until a group is recorded,
    /// another state is copied in or saved values are read.
    /// </summary>
    public LayoutGroupState(string id) : base(id) { }

    /// <summary>This state's own record: set its values, it is never replaced or shared.</summary>
    public PaddingRecord Padding { get; } = new();

    public float Spacing { get; set; }

    public Alignment ChildAlignment { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>
    /// Both expand flags start as true and both control flags as false, so a new state is not
    /// simply all zeros.
    /// </summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>One table for both group switchers, each on its own kind of group.</summary>
    internal static readonly StateFields<LayoutGroupState, HorizontalOrVerticalLayoutGroup> Fields = new(id => new LayoutGroupState(id),
    [
        Field.Of("padding", SavedForms.Padding, s => s.Padding.ToPadding(), (s, v) => s.Padding.Set(v), t => t.Padding, (t, v) => t.Padding = v),
        Field.Of("spacing", SavedForms.Float, s => s.Spacing, (s, v) => s.Spacing = v, t => t.Spacing, (t, v) => t.Spacing = v),
        Field.Of("childAlignment", SavedForms.Enum<Alignment>(), s => s.ChildAlignment, (s, v) => s.ChildAlignment = v, t => t.ChildAlignment, (t, v) => t.ChildAlignment = v),
        Field.Of("childControlWidth", SavedForms.Bool,
            s => s.ChildControlWidth, (s, v) => s.ChildControlWidth = v, t => t.ChildControlWidth, (t, v) => t.ChildControlWidth = v),
        Field.Of("childControlHeight", SavedForms.Bool,
            s => s.ChildControlHeight, (s, v) => s.ChildControlHeight = v, t => t.ChildControlHeight, (t, v) => t.ChildControlHeight = v),
        Field.Of("childForceExpandWidth", SavedForms.Bool,
            s => s.ChildForceExpandWidth, (s, v) => s.ChildForceExpandWidth = v, t => t.ChildForceExpandWidth, (t, v) => t.ChildForceExpandWidth = v),
        Field.Of("childForceExpandHeight", SavedForms.Bool,
            s => s.ChildForceExpandHeight, (s, v) => s.ChildForceExpandHeight = v, t => t.ChildForceExpandHeight, (t, v) => t.ChildForceExpandHeight = v),
    ]);
}
