using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Vehicles.Tests.Support;

/// <summary>On-screen controls on a 1:1 canvas, placed by their window rectangle (top-left corner and size, +Y down).</summary>
internal static class ControlsScene
{
    public static Canvas Canvas() => UIObject.Create("Canvas", null, typeof(Canvas)).GetComponent<Canvas>()!;

    /// <summary>A control with an image as its raycast target, its pivot at its centre.</summary>
    public static T Control<T>(Canvas canvas, string name, float x, float y, float width, float height) where T : Script, new()
    {
        var go = UIObject.Create(name, canvas.Transform, typeof(Image));
        go.Rect().Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(width, height),
            new Vector2(x + width / 2f, -(y + height / 2f)));
        return go.AddComponent<T>();
    }

    public static Vector2 Centre(this Component c) => c.GameObject.Rect().ScreenCenter;

    /// <summary>Presses at <paramref name="at"/>; the pointer stays down.</summary>
    public static void Press(this TestGame game, Vector2 at, int pointer = 0)
    {
        game.Input.PointerDown(at, pointer);
        game.Frames();
    }

    public static void Lift(this TestGame game, int pointer = 0)
    {
        game.Input.PointerUp(pointer);
        game.Frames();
        game.Input.RemovePointer(pointer);
    }

    /// <summary>
    /// Presses at the point <paramref name="radius"/> px from <paramref name="centre"/> at screen bearing
    /// <paramref name="fromDegrees"/> (0 = straight up, clockwise positive), then moves round the centre to
    /// <paramref name="toDegrees"/> in steps of at most 10°, one frame each. The pointer stays down.
    /// </summary>
    public static void DragRound(this TestGame game, Vector2 centre, float radius, float fromDegrees, float toDegrees, int pointer = 0)
    {
        game.Press(At(centre, radius, fromDegrees), pointer);
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 10f));
        for (int i = 1; i <= steps; i++)
        {
            game.Input.PointerMove(At(centre, radius, fromDegrees + (toDegrees - fromDegrees) * i / steps), pointer);
            game.Frames();
        }
    }

    private static Vector2 At(Vector2 centre, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }
}
