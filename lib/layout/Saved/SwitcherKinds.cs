using Engine.UI;
using Engine.UI.Widgets;

namespace Vornik;

/// <summary>Every switcher kind of the library that layout data files can hold, by class and by name.</summary>
internal static class SwitcherKinds
{
    private static readonly SwitcherKind[] All =
    [
        new SwitcherKind<RectTransformSwitcher, RectTransformSwitcherState>(typeof(RectTransform), id => new(id), TransformFields.Write, TransformFields.Read),
        new SwitcherKind<RectTransformParentSwitcher, RectTransformSwitcherState>(typeof(RectTransform), id => new(id), TransformFields.Write, TransformFields.Read),
        new SwitcherKind<TransformSwitcher, TransformState>(null, id => new(id), TransformFields.Write, TransformFields.Read),
        new SwitcherKind<TransformParentSwitcher, TransformState>(null, id => new(id), TransformFields.Write, TransformFields.Read),
        new SwitcherKind<TextSwitcher, TextState>(typeof(Text), id => new(id), GraphicFields.Write, GraphicFields.Read),
        new SwitcherKind<ImageSwitcher, ImageState>(typeof(Image), id => new(id), GraphicFields.Write, GraphicFields.Read),
        new SwitcherKind<HorizontalLayoutGroupSwitcher, LayoutGroupState>(typeof(HorizontalLayoutGroup), id => new(id), LayoutFields.Write, LayoutFields.Read),
        new SwitcherKind<VerticalLayoutGroupSwitcher, LayoutGroupState>(typeof(VerticalLayoutGroup), id => new(id), LayoutFields.Write, LayoutFields.Read),
        new SwitcherKind<GridLayoutGroupSwitcher, GridLayoutGroupState>(typeof(GridLayoutGroup), id => new(id), LayoutFields.Write, LayoutFields.Read),
        new SwitcherKind<LayoutElementSwitcher, LayoutElementState>(typeof(LayoutElement), id => new(id), LayoutFields.Write, LayoutFields.Read),
        new SwitcherKind<ContentSizeFitterSwitcher, ContentSizeFitterState>(typeof(ContentSizeFitter), id => new(id), LayoutFields.Write, LayoutFields.Read),
        new SwitcherKind<AspectRatioFitterSwitcher, AspectRatioFitterState>(typeof(AspectRatioFitter), id => new(id), LayoutFields.Write, LayoutFields.Read),
        new SwitcherKind<CanvasScalerSwitcher, CanvasScalerState>(typeof(CanvasScaler), id => new(id), LayoutFields.Write, LayoutFields.Read),
        new SwitcherKind<ScrollRectSwitcher, ScrollRectState>(typeof(ScrollRect), id => new(id), ScrollFields.Write, ScrollFields.Read),
    ];

    private static readonly Dictionary<Type, SwitcherKind> ByType = All.ToDictionary(k => k.SwitcherType);
    private static readonly Dictionary<string, SwitcherKind> ByName = All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    /// <summary>The kind of exactly this switcher class; null for switchers the library does not know (they are not saved).</summary>
    public static SwitcherKind? Of(Switcher switcher) => ByType.GetValueOrDefault(switcher.GetType());

    public static SwitcherKind? Named(string name) => ByName.GetValueOrDefault(name);

    public static string Names => string.Join(", ", ByName.Keys.Order(StringComparer.Ordinal));
}
