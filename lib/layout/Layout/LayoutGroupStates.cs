/*
 * Moves a group's settings between the component and a state, or from one state to another, for
 * VerticalLayoutGroupSwitcher. The three methods list the same seven properties, so a new one must
 * be added to each or it is lost on that path.
 */
using Engine.UI;

namespace Vornik;

/// <summary>The one record, apply and copy code of the horizontal and the vertical group switchers, each on its own group.</summary>
internal static class LayoutGroupStates
{
    public static void Write(HorizontalOrVerticalLayoutGroup group, LayoutGroupState state)
    {
        // Fills the state's own record, which has no setter and cannot be swapped.
        state.Padding.Set(group.Padding);
        state.Spacing = group.Spacing;
        state.ChildAlignment = group.ChildAlignment;
        state.ChildControlWidth = group.ChildControlWidth;
        state.ChildControlHeight = group.ChildControlHeight;
        state.ChildForceExpandWidth = group.ChildForceExpandWidth;
        state.ChildForceExpandHeight = group.ChildForceExpandHeight;
        // The state now holds recorded values, so the switcher's Use stops skipping it.
        state.Clean = false;
    }

    public static void Use(HorizontalOrVerticalLayoutGroup group, LayoutGroupState state)
    {
        // Builds a new Padding from the four numbers, so the group is never given the state's
        // record.
        group.Padding = state.Padding.ToPadding();
        group.Spacing = state.Spacing;
        group.ChildAlignment = state.ChildAlignment;
        group.ChildControlWidth = state.ChildControlWidth;
        group.ChildControlHeight = state.ChildControlHeight;
        group.ChildForceExpandWidth = state.ChildForceExpandWidth;
        group.ChildForceExpandHeight = state.ChildForceExpandHeight;
    }

    public static void Copy(LayoutGroupState from, LayoutGroupState to)
    {
        to.Padding.Set(from.Padding);
        to.Spacing = from.Spacing;
        to.ChildAlignment = from.ChildAlignment;
        to.ChildControlWidth = from.ChildControlWidth;
        to.ChildControlHeight = from.ChildControlHeight;
        to.ChildForceExpandWidth = from.ChildForceExpandWidth;
        to.ChildForceExpandHeight = from.ChildForceExpandHeight;
        // Copying a clean state makes the target clean too, so the target's values will not be
        // applied either.
        to.Clean = from.Clean;
    }
}
