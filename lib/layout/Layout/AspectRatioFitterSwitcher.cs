using Engine.UI;

namespace Vornik;

/// <summary>Switches an element's aspect mode and ratio per screen class. Requires an <see cref="AspectRatioFitter"/> on its object.</summary>
public sealed class AspectRatioFitterSwitcher : Switcher, IStateList<AspectRatioFitterState>
{
    private readonly List<AspectRatioFitterState> aspectRatioFitterStates = new();
    private AspectRatioFitter? fitter;

    protected override IReadOnlyList<StateData> States => aspectRatioFitterStates.ToArray();

    List<AspectRatioFitterState> IStateList<AspectRatioFitterState>.StateList => aspectRatioFitterStates;

    protected override void AddState(string name) => aspectRatioFitterStates.Add(new AspectRatioFitterState(name));

    protected override void Write()
    {
        var target = DrivenComponent.Require(this, ref fitter);
        var state = aspectRatioFitterStates[GetStateIndex(CurrentStateId)];
        state.AspectMode = target.Mode;
        state.AspectRatio = target.AspectRatio;
        state.Clean = false;
    }

    protected override void Use()
    {
        var state = aspectRatioFitterStates[GetStateIndex(CurrentStateId)];
        if (state.Clean) return;
        var target = DrivenComponent.Require(this, ref fitter);
        target.Mode = state.AspectMode;
        target.AspectRatio = state.AspectRatio;
    }

    protected override void CopyStateData(string fromId, string toId)
    {
        var from = aspectRatioFitterStates[GetStateIndex(fromId)];
        var to = aspectRatioFitterStates[GetStateIndex(toId)];
        to.AspectMode = from.AspectMode;
        to.AspectRatio = from.AspectRatio;
        to.Clean = from.Clean;
    }
}
