using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What a graphic needs to draw itself in one frame: the UI draw list, the multiplier for its colours (state
/// tint × canvas group alpha), the mask clip, and the mapping from its rectangle's local space (canvas units,
/// +Y up) to window pixels (+Y down).
/// </summary>
internal readonly ref struct UIDrawContext
{
    private readonly DrawList2D _list;
    private readonly Matrix4x4 _localToWorld;
    private readonly float _screenHeight;

    public UIDrawContext(DrawList2D list, Color tint, Vector4 clip, Matrix4x4 localToWorld, float screenHeight)
    {
        _list = list;
        Tint = tint;
        Clip = clip;
        _localToWorld = localToWorld;
        _screenHeight = screenHeight;
    }

    /// <summary>Multiplies every colour the graphic draws.</summary>
    public Color Tint { get; }

    /// <summary>Window-pixel clip (x, y, width, height); zero width means none.</summary>
    public Vector4 Clip { get; }

    /// <summary>Window pixels per canvas unit along the element's vertical axis: how much text grows on screen.</summary>
    public float TextScale => new Vector2(_localToWorld.M21, _localToWorld.M22).Length();

    public Vector2 ToScreen(float localX, float localY)
    {
        var world = Vector3.Transform(new Vector3(localX, localY, 0f), _localToWorld);
        return new Vector2(world.X, _screenHeight - world.Y);
    }

    /// <summary>A quad over a local rectangle; <paramref name="uv"/> is x, y of the texture's top-left corner and width, height (0..1).</summary>
    public void Quad(Rect local, Color color, Texture2D? texture, Vector4 uv) =>
        _list.AddQuad(ToScreen(local.XMin, local.YMax), ToScreen(local.XMax, local.YMax), ToScreen(local.XMax, local.YMin),
            ToScreen(local.XMin, local.YMin), color, texture, uv, Clip);

    /// <summary>A text line with its top-left at a local point, at <paramref name="size"/> canvas units (scaled to pixels here).</summary>
    public void Text(float localX, float localY, string text, Font font, float size, Color color) =>
        _list.AddText(ToScreen(localX, localY), text, font, size * TextScale, color, Clip);
}
