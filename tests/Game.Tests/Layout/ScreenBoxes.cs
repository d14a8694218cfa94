using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Vehicles.Controls;

namespace Game.Tests.Layout;

/// <summary>Where UI elements are on the screen, in window pixels (+Y down), and the checks every screen class must pass.</summary>
internal static class ScreenBoxes
{
    public readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public Vector2 Centre => new((Left + Right) / 2f, (Top + Bottom) / 2f);

        public override string ToString() => $"({Left:0},{Top:0})-({Right:0},{Bottom:0})";
    }

    public static Box Of(RectTransform rect)
    {
        var (tl, tr, br, bl) = rect.GetScreenCorners();
        var min = Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl));
        var max = Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl));
        return new Box(min.X, min.Y, max.X, max.Y);
    }

    public static Box Of(Component c) => Of(c.GameObject.Rect());

    public static bool Overlap(Box a, Box b) =>
        a.Left < b.Right - 0.5f && b.Left < a.Right - 0.5f && a.Top < b.Bottom - 0.5f && b.Top < a.Bottom - 0.5f;

    /// <summary>Every named box lies inside the window and apart from every other.</summary>
    public static void AssertInsideAndApart(IReadOnlyList<(string Name, Box Box)> parts, string where)
    {
        int width = Engine.Platform.Screen.Width, height = Engine.Platform.Screen.Height;
        Assert.NotEmpty(parts);
        foreach (var (name, box) in parts)
            Assert.True(box.Left >= -0.5f && box.Top >= -0.5f && box.Right <= width + 0.5f && box.Bottom <= height + 0.5f,
                $"{where}: {name} at {box} leaves the {width}x{height} window");
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Box, parts[j].Box), $"{where}: {parts[i].Name} at {parts[i].Box} overlaps {parts[j].Name} at {parts[j].Box}");
    }

    /// <summary>The active controls a finger could press under <paramref name="root"/>: buttons, hold buttons, the wheel and the stick.</summary>
    public static List<(string Name, Box Box)> Pressables(Transform root) =>
        Descendants(root).Where(t => t.GameObject.ActiveInHierarchy && IsControl(t.GameObject))
            .Select(t => (t.GameObject.Name, Of(t.GameObject.Rect()))).ToList();

    private static bool IsControl(GameObject go) =>
        go.GetComponent<Button>() is not null || go.GetComponent<HoldButton>() is not null
        || go.GetComponent<SteeringWheel>() is not null || go.GetComponent<Joystick>() is not null;

    private static IEnumerable<Transform> Descendants(Transform t) => new[] { t }.Concat(t.Children.SelectMany(Descendants));
}
