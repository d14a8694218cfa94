using Engine.UI;

namespace Vornik;

/// <summary>Switches how an element's size follows its content, per screen class. Requires a <see cref="ContentSizeFitter"/> on its object.</summary>
public sealed class ContentSizeFitterSwitcher : Switcher, IStateList<ContentSizeFitterState>
{
    private readonly List<ContentSizeFitterState> contentSizeFitterStates = new();
    private ContentSizeFitter? fitter;

    protected override IReadOnlyList<StateData> States => contentSizeFitterStates.ToArray();

    List<ContentSizeFitterState> IStateList<ContentSizeFitterState>.StateList => contentSizeFitterStates;

    protected override void AddState(string name) => contentSizeFitterStates.Add(new ContentSizeFitterState(name));

    protected override void Write()
    {
        var target = DrivenComponent.Require(this, ref fitter);
        var state = contentSizeFitterStates[GetStateIndex(CurrentStateId)];
        state.HorizontalFit = target.HorizontalFit;
        state.VerticalFit = target.VerticalFit;
        state.Clean = false;
    }

    protected override void Use()
    {
        var state = contentSizeFitterStates[GetStateIndex(CurrentStateId)];
        if (state.Clean) return;
        var target = DrivenComponent.Require(this, ref fitter);
        target.HorizontalFit = state.HorizontalFit;
        target.VerticalFit = state.VerticalFit;
    }

    protected override void CopyStateData(string fromId, string toId)
    {
        var from = contentSizeFitterStates[GetStateIndex(fromId)];
        var to = contentSizeFitterStates[GetStateIndex(toId)];
        to.HorizontalFit = from.HorizontalFit;
        to.VerticalFit = from.VerticalFit;
        to.Clean = from.Clean;
    }
}
