using System.Numerics;
using Engine.Core;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>Records every pointer event it receives as "object:Event" into a shared journal.</summary>
public sealed class PointerLog : Script, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Journal { get; set; } = new();

    public PointerEventData? Last { get; private set; }

    private void Note(string what, PointerEventData e)
    {
        Journal.Add($"{Name}:{what}");
        Last = e;
    }

    public void OnPointerDown(PointerEventData e) => Note("Down", e);
    public void OnPointerUp(PointerEventData e) => Note("Up", e);
    public void OnPointerClick(PointerEventData e) => Note("Click", e);
    public void OnPointerEnter(PointerEventData e) => Note("Enter", e);
    public void OnPointerExit(PointerEventData e) => Note("Exit", e);
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag", e);
    public void OnDrag(PointerEventData e) => Note("Drag", e);
    public void OnEndDrag(PointerEventData e) => Note("EndDrag", e);
    public void OnScroll(PointerEventData e) => Note($"Scroll{e.ScrollDelta}", e);
}

/// <summary>Builds canvases and rectangles placed in window-like terms: top-left corner and size, +Y down.</summary>
public static class UIScene
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0, float scaleFactor = 1f)
    {
        var canvas = UIObject.Create(name, null, typeof(Canvas)).GetComponent<Canvas>()!;
        canvas.SortOrder = sortOrder;
        canvas.ScaleFactor = scaleFactor;
        return canvas;
    }

    /// <summary>A rectangle whose top-left corner sits (x, y) units right of and below its parent's top-left corner.</summary>
    public static GameObject Rect(string name, Component parent, float x, float y, float width, float height, params Type[] components)
    {
        var go = UIObject.Create(name, parent.Transform, components);
        go.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(width, height), new Vector2(x, -y));
        return go;
    }

    /// <summary>A rectangle with a plain (sprite-less) <see cref="Image"/>.</summary>
    public static GameObject ImageAt(string name, Component parent, float x, float y, float width, float height, params Type[] components) =>
        Rect(name, parent, x, y, width, height, [typeof(Image), .. components]);

    /// <summary>Presses at <paramref name="at"/> for one frame and releases there in the next.</summary>
    public static void Tap(this TestGame game, Vector2 at, int pointer = 0)
    {
        game.Input.PointerDown(at, pointer);
        game.Frames();
        game.Input.PointerUp(pointer);
        game.Frames();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames; stays pressed.</summary>
    public static void DragTo(this TestGame game, Vector2 from, Vector2 to, int steps, int pointer = 0)
    {
        game.Input.PointerDown(from, pointer);
        game.Frames();
        for (int i = 1; i <= steps; i++)
        {
            game.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps), pointer);
            game.Frames();
        }
    }

    public static Vector2 Centre(this GameObject go) => go.Rect().ScreenCenter;
}
