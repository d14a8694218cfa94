using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;

namespace Layout.Tests.Support;

/// <summary>
/// Every value a switcher can drive, of every object of the loaded scene, as text: two scenes look alike on a screen
/// exactly when their snapshots are equal, and a failed comparison shows the lines that differ.
/// </summary>
public static class SceneSnapshot
{
    public static string Take()
    {
        var sb = new StringBuilder();
        foreach (var root in Scenes.Active.GetRootObjects()) Walk(root, "", sb);
        return sb.ToString();
    }

    private static void Walk(GameObject go, string parentPath, StringBuilder sb)
    {
        // A scroll bar's handle follows the view it was last bound to, which no switcher keeps: left out.
        if (go.Name == "Handle") return;
        string path = parentPath + "/" + go.Name;
        var t = go.Transform;
        sb.Append(path).Append(" parent=").Append(t.Parent?.GameObject.Name ?? "-").Append(" pos=").Append(V(t.LocalPosition))
            .Append(" euler=").Append(V(t.LocalEulerAngles)).Append(" scale=").Append(V(t.LocalScale)).AppendLine();
        if (t is RectTransform r)
            sb.Append("  rect ").Append(V(r.AnchorMin)).Append(V(r.AnchorMax)).Append(V(r.Pivot)).Append(V(r.SizeDelta)).Append(V(r.AnchoredPosition)).AppendLine();
        foreach (var c in go.Components)
        {
            string? line = c switch
            {
                Text x => $"text '{x.Value}' {x.Font.Name} {x.Style} {F(x.FontSize)} {F(x.LineSpacing)} {x.RichText} {x.Alignment} {x.AlignByGeometry} {x.HorizontalOverflow} {x.VerticalOverflow} {x.BestFit} {x.MaxSize} {x.MinSize} {x.Color} {x.Material.Name} {x.RaycastTarget}",
                Image x => $"image {x.Sprite?.Texture.Name ?? "-"} {x.Color} {x.Material.Name} {x.RaycastTarget}",
                HorizontalOrVerticalLayoutGroup x => $"group {x.Padding} {F(x.Spacing)} {x.ChildAlignment} {x.ChildControlWidth} {x.ChildControlHeight} {x.ChildForceExpandWidth} {x.ChildForceExpandHeight}",
                GridLayoutGroup x => $"grid {x.Padding} {V(x.CellSize)} {V(x.Spacing)} {x.StartCorner} {x.StartAxis} {x.ChildAlignment} {x.Constraint} {x.ConstraintCount}",
                LayoutElement x => $"element {x.IgnoreLayout} {F(x.MinWidth)} {F(x.MinHeight)} {F(x.PreferredWidth)} {F(x.PreferredHeight)} {F(x.FlexibleWidth)} {F(x.FlexibleHeight)}",
                ContentSizeFitter x => $"fitter {x.HorizontalFit} {x.VerticalFit}",
                AspectRatioFitter x => $"aspect {x.Mode} {F(x.AspectRatio)}",
                CanvasScaler x => $"scaler {V(x.ReferenceResolution)} {F(x.MatchWidthOrHeight)}",
                ScrollRect x => $"scroll {x.Content?.Name ?? "-"} {x.Horizontal} {x.Vertical} {x.MovementType} {F(x.Elasticity)} {x.Inertia} {F(x.DecelerationRate)} {F(x.ScrollSensitivity)} {x.Viewport.Name} {x.HorizontalScrollBar?.Name ?? "-"} {x.VerticalScrollBar?.Name ?? "-"}",
                _ => null,
            };
            if (line is not null) sb.Append("  ").AppendLine(line);
        }
        foreach (var child in t.Children) Walk(child.GameObject, path, sb);
    }

    // Rounded, so values that went through a rotation and back compare equal.
    private static string F(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string V(Vector2 v) => $"({F(v.X)},{F(v.Y)})";

    private static string V(Vector3 v) => $"({F(v.X)},{F(v.Y)},{F(v.Z)})";
}
