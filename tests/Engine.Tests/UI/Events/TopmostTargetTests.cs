using System.Numerics;
using Engine.Core;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>
/// The topmost-target query walks the draw order backwards without building it; over a crowded scene it must name,
/// at every point, what the pointer router finds in the draw order the renderer uses.
/// </summary>
public class TopmostTargetTests
{
    /// <summary>
    /// Overlapping images at 40-unit offsets: canvases of equal and different sort orders (a tie drawn in
    /// registration order), nesting several deep, an inactive branch, a disabled image, one that is no raycast target,
    /// one under a mask, one under a group that lets pointers through.
    /// </summary>
    private static List<GameObject> Crowd()
    {
        var all = new List<GameObject>();
        GameObject Image(string name, Component parent, float x, float y, float size)
        {
            var go = UIScene.ImageAt(name, parent, x, y, size, size);
            all.Add(go);
            return go;
        }

        var low = UIScene.Canvas("Low", sortOrder: 0);
        var high = UIScene.Canvas("High", sortOrder: 2);
        var tie = UIScene.Canvas("Tie", sortOrder: 0);
        var a = Image("A", low, 0, 0, 200);
        var a1 = Image("A1", a.Transform, 40, 40, 120);
        Image("A11", a1.Transform, 40, 40, 120);
        Image("A2", a.Transform, 80, 0, 100);
        Image("B", high, 120, 120, 100);
        Image("B1", high, 160, 0, 80).SetActive(false);
        Image("T", tie, 40, 120, 120).GetComponent<Image>()!.Enabled = false;
        Image("T1", tie, 0, 160, 80);
        Image("T2", tie, 200, 40, 80).GetComponent<Image>()!.RaycastTarget = false;
        var masked = UIScene.Rect("Mask", tie, 200, 200, 40, 40, typeof(RectMask));
        Image("M", masked.Transform, 0, 0, 120);
        var group = UIScene.Rect("Group", high, 0, 200, 120, 80, typeof(CanvasGroup));
        group.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        Image("G", group.Transform, 0, 0, 120);
        return all;
    }

    public static TheoryData<string, Action<List<GameObject>>> Changes => new()
    {
        { "as built", _ => { } },
        { "a child moved to the front of its siblings", all => all.Single(g => g.Name == "A2").Transform.SetAsFirstSibling() },
        { "a branch shown again", all => all.Single(g => g.Name == "B1").SetActive(true) },
        { "a canvas sorted to the bottom", all => all.Single(g => g.Name == "B").Transform.Parent!.GetComponent<Canvas>()!.SortOrder = -1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_topmost_target_at_every_point_is_the_last_hit_in_the_draw_order(string change, Action<List<GameObject>> apply)
    {
        using var game = new TestGame();
        var all = Crowd();
        apply(all);
        game.Frames(1);
        var ui = game.Context.UI;

        var hits = new HashSet<string>();
        for (float x = 5; x < 320; x += 10)
            for (float y = 5; y < 320; y += 10)
            {
                var at = new Vector2(x, y);
                var order = ui.RentDrawOrder();
                Graphic? expected;
                try
                {
                    expected = Raycaster.Topmost(order, at);
                }
                finally
                {
                    ui.ReturnDrawOrder();
                }
                var found = ui.TopmostTargetAt(at);
                Assert.True(expected == found, $"{change}: at {at} the draw order's last hit is {expected?.Name ?? "nothing"}, the query found {found?.Name ?? "nothing"}");
                if (found is not null) hits.Add(found.Name);
            }
        // The fixture only proves something if the points reach most of it.
        Assert.Superset(new HashSet<string> { "A", "A1", "A11", "A2", "B", "T1", "M" }, hits);
    }
}
