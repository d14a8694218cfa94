using Engine.Rendering;
using Engine.UI;
using Field = Vornik.StateField<Vornik.ImageState, Engine.UI.Image>;

namespace Vornik;

/// <summary>An image's sprite, tint, material and hit switch for one screen class. Sprite and material are only pointed to.</summary>
[Serializable]
public sealed class ImageState : StateData
{
    public ImageState(string id) : base(id) { }

    public Sprite? SourceImage { get; set; }

    public Color Color { get; set; } = Color.Clear;

    /// <summary>The material the image reported as in use when recorded; applied explicitly.</summary>
    public Material? Material { get; set; }

    public bool RaycastTarget { get; set; }

    internal static readonly StateFields<ImageState, Image> Fields = new(id => new ImageState(id),
    [
        Field.Of("sourceImage", SavedForms.Asset<Sprite>(), s => s.SourceImage, (s, v) => s.SourceImage = v, t => t.Sprite, (t, v) => t.Sprite = v),
        Field.Of("color", SavedForms.Color, s => s.Color, (s, v) => s.Color = v, t => t.Color, (t, v) => t.Color = v),
        Field.Of("material", SavedForms.Asset<Material>(), s => s.Material, (s, v) => s.Material = v, t => t.Material, (t, v) => t.Material = v),
        Field.Of("raycastTarget", SavedForms.Bool, s => s.RaycastTarget, (s, v) => s.RaycastTarget = v, t => t.RaycastTarget, (t, v) => t.RaycastTarget = v),
    ]);
}
