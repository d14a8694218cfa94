using Engine.Rendering;
using Engine.UI;

namespace Vornik;

/// <summary>An image's sprite, tint, material and hit switch for one screen class. Sprite and material are only pointed to.</summary>
[Serializable]
public sealed class ImageState : StateData
{
    private Sprite? sourceImage;
    private Color color = Color.Clear;
    private Material? material;
    private bool raycastTarget;

    public ImageState(string id) : base(id) { }

    public Sprite? SourceImage
    {
        get => sourceImage;
        set => sourceImage = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The material the image reported as in use when recorded; applied explicitly.</summary>
    public Material? Material
    {
        get => material;
        set => material = value;
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }
}
