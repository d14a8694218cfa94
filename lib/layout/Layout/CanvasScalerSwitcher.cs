using Engine.UI;

namespace Vornik;

/// <summary>Switches a canvas's reference resolution and width-or-height match per screen class. Requires a <see cref="CanvasScaler"/> on its object.</summary>
public sealed class CanvasScalerSwitcher : Switcher, IStateList<CanvasScalerState>
{
    private readonly List<CanvasScalerState> canvasScalerStates = new();
    private CanvasScaler? scaler;

    protected override IReadOnlyList<StateData> States => canvasScalerStates.ToArray();

    List<CanvasScalerState> IStateList<CanvasScalerState>.StateList => canvasScalerStates;

    protected override void AddState(string name) => canvasScalerStates.Add(new CanvasScalerState(name));

    protected override void Write()
    {
        var target = DrivenComponent.Require(this, ref scaler);
        var state = canvasScalerStates[GetStateIndex(CurrentStateId)];
        state.ReferenceResolution = target.ReferenceResolution;
        state.MatchWidthOrHeight = target.MatchWidthOrHeight;
        state.Clean = false;
    }

    protected override void Use()
    {
        var state = canvasScalerStates[GetStateIndex(CurrentStateId)];
        if (state.Clean) return;
        var target = DrivenComponent.Require(this, ref scaler);
        target.ReferenceResolution = state.ReferenceResolution;
        target.MatchWidthOrHeight = state.MatchWidthOrHeight;
    }

    protected override void CopyStateData(string fromId, string toId)
    {
        var from = canvasScalerStates[GetStateIndex(fromId)];
        var to = canvasScalerStates[GetStateIndex(toId)];
        to.ReferenceResolution = from.ReferenceResolution;
        to.MatchWidthOrHeight = from.MatchWidthOrHeight;
        to.Clean = from.Clean;
    }
}
