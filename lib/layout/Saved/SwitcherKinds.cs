/*
 * Keeps one fixed table of switcher kinds and indexes it twice, by runtime class and by class
 * name, so a live switcher and a name from a layout file lead to the same shared object. Both
 * lookups give null for an unknown kind, which the caller has to handle. The table and its indexes
 * are built once, when the class is first used.
 */
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;

namespace Vornik;

/// <summary>Every switcher kind of the library that layout data files can hold, by class and by name.</summary>
internal static class SwitcherKinds
{
    /// <summary>
    /// The parent switchers take the same Fields as their base classes, because that table already
    /// saves the parent. The horizontal and vertical layout groups share a state and a target base
    /// class, so only the driven component tells their rows apart.
    /// </summary>
    private static readonly SwitcherKind[] All =
    [
        new SwitcherKind<RectTransformSwitcher, RectTransformSwitcherState, RectTransform>(typeof(RectTransform), RectTransformSwitcherState.Fields),
        new SwitcherKind<RectTransformParentSwitcher, RectTransformSwitcherState, RectTransform>(typeof(RectTransform), RectTransformSwitcherState.Fields),
        new SwitcherKind<TransformSwitcher, TransformState, Transform>(null, TransformState.Fields),
        new SwitcherKind<TransformParentSwitcher, TransformState, Transform>(null, TransformState.Fields),
        new SwitcherKind<TextSwitcher, TextState, Text>(typeof(Text), TextState.Fields),
        new SwitcherKind<ImageSwitcher, ImageState, Image>(typeof(Image), ImageState.Fields),
        new SwitcherKind<HorizontalLayoutGroupSwitcher, LayoutGroupState, HorizontalOrVerticalLayoutGroup>(typeof(HorizontalLayoutGroup), LayoutGroupState.Fields),
        new SwitcherKind<VerticalLayoutGroupSwitcher, LayoutGroupState, HorizontalOrVerticalLayoutGroup>(typeof(VerticalLayoutGroup), LayoutGroupState.Fields),
        new SwitcherKind<GridLayoutGroupSwitcher, GridLayoutGroupState, GridLayoutGroup>(typeof(GridLayoutGroup), GridLayoutGroupState.Fields),
        new SwitcherKind<LayoutElementSwitcher, LayoutElementState, LayoutElement>(typeof(LayoutElement), LayoutElementState.Fields),
        new SwitcherKind<ContentSizeFitterSwitcher, ContentSizeFitterState, ContentSizeFitter>(typeof(ContentSizeFitter), ContentSizeFitterState.Fields),
        new SwitcherKind<AspectRatioFitterSwitcher, AspectRatioFitterState, AspectRatioFitter>(typeof(AspectRatioFitter), AspectRatioFitterState.Fields),
        new SwitcherKind<CanvasScalerSwitcher, CanvasScalerState, CanvasScaler>(typeof(CanvasScaler), CanvasScalerState.Fields),
        new SwitcherKind<ScrollRectSwitcher, ScrollRectState, ScrollRect>(typeof(ScrollRect), ScrollRectState.Fields),
    ];

    /// <summary>
    /// Has to stay below All, since static initialisers run in textual order. A switcher class
    /// listed twice throws here.
    /// </summary>
    private static readonly Dictionary<Type, SwitcherKind> ByType = All.ToDictionary(k => k.SwitcherType);
    /// <summary>
    /// Keys are class names without namespace, so renaming a switcher class changes the name its
    /// saved data is found under.
    /// </summary>
    private static readonly Dictionary<string, SwitcherKind> ByName = All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    /// <summary>The kind of exactly this switcher class; null for switchers the library does not know (they are not saved).</summary>
    public static SwitcherKind? Of(Switcher switcher) => ByType.GetValueOrDefault(switcher.GetType());

    /// <summary>
    /// Case matters: "TextSwitcher" finds its kind, "textswitcher" gives null.
    /// </summary>
    public static SwitcherKind? Named(string name) => ByName.GetValueOrDefault(name);

    /// <summary>
    /// Ordinal sorting keeps the list independent of culture and row order; it begins with
    /// AspectRatioFitterSwitcher, CanvasScalerSwitcher.
    /// </summary>
    public static string Names => string.Join(", ", ByName.Keys.Order(StringComparer.Ordinal));
}
