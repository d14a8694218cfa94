using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A UI element scaled flat (z = 0) is still hit where it is drawn, as one scaled with z = 1.</summary>
public class FlatScaleTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_flat_scaled_element_and_its_children_are_hit_where_they_are_drawn(float z)
    {
        using var game = new TestGame();
        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var wheel = UIObject.Create("Wheel", canvas.Transform).Rect();
        wheel.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(200f), new Vector2(300f, 300f));
        wheel.LocalScale = new Vector3(1.4f, 1.4f, z);
        var hub = UIObject.Create("Hub", wheel.Transform).Rect();
        hub.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(40f), Vector2.Zero);

        // 720 px high window, +Y down: the wheel's centre (300, 300) is at (300, 420); it reaches 140 px each way.
        Assert.True(wheel.ContainsScreenPoint(new Vector2(300f + 130f, 420f)));
        Assert.False(wheel.ContainsScreenPoint(new Vector2(300f + 150f, 420f)));
        Assert.True(hub.ContainsScreenPoint(new Vector2(300f, 420f + 25f)));
        Assert.False(hub.ContainsScreenPoint(new Vector2(300f, 420f + 35f)));
        var local = Vector3.Transform(new Vector3(370f, 300f, 0f), wheel.WorldToLocal);
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }
}
