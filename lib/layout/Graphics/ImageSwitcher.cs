using Engine.UI;

namespace Vornik;

/// <summary>Switches an image's sprite, colour, material and whether it catches touches, per screen class. Requires an <see cref="Engine.UI.Image"/> on its object.</summary>
public sealed class ImageSwitcher : Switcher, IStateList<ImageState>
{
    private readonly List<ImageState> imageStates = new();
    private Image? image;

    protected override IReadOnlyList<StateData> States => imageStates.ToArray();

    List<ImageState> IStateList<ImageState>.StateList => imageStates;

    protected override void AddState(string name) => imageStates.Add(new ImageState(name));

    protected override void Write()
    {
        var target = DrivenComponent.Require(this, ref image);
        var state = imageStates[GetStateIndex(CurrentStateId)];
        state.SourceImage = target.Sprite;
        state.Color = target.Color;
        state.Material = target.Material;
        state.RaycastTarget = target.RaycastTarget;
        state.Clean = false;
    }

    protected override void Use()
    {
        var state = imageStates[GetStateIndex(CurrentStateId)];
        if (state.Clean) return;
        var target = DrivenComponent.Require(this, ref image);
        target.Sprite = state.SourceImage;
        target.Color = state.Color;
        target.Material = state.Material;
        target.RaycastTarget = state.RaycastTarget;
    }

    /// <summary>The sprite and the material are copied as references.</summary>
    protected override void CopyStateData(string fromId, string toId)
    {
        var from = imageStates[GetStateIndex(fromId)];
        var to = imageStates[GetStateIndex(toId)];
        to.SourceImage = from.SourceImage;
        to.Color = from.Color;
        to.Material = from.Material;
        to.RaycastTarget = from.RaycastTarget;
        to.Clean = from.Clean;
    }
}
