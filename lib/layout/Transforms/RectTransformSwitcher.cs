using Engine.Core;
using Engine.UI;

namespace Vornik;

/// <summary>
/// Switches a UI element's anchors, pivot, size, anchored position (with z), rotation and scale per screen class.
/// Requires its object to be a UI object (its transform a <see cref="RectTransform"/>).
/// </summary>
public class RectTransformSwitcher : Switcher, IStateList<RectTransformSwitcherState>
{
    protected List<RectTransformSwitcherState> rectTransformStates = new();
    protected RectTransform? rect;

    protected override IReadOnlyList<StateData> States => rectTransformStates.ToArray();

    List<RectTransformSwitcherState> IStateList<RectTransformSwitcherState>.StateList => rectTransformStates;

    protected override void AddState(string name) => rectTransformStates.Add(new RectTransformSwitcherState(name));

    protected override void Write()
    {
        var target = Rect();
        var state = rectTransformStates[GetStateIndex(CurrentStateId)];
        state.AnchoredPosition = target.AnchoredPosition;
        state.LocalPositionZ = target.LocalPosition.Z;
        state.Anchors.Min = target.AnchorMin;
        state.Anchors.Max = target.AnchorMax;
        state.Pivot = target.Pivot;
        state.LocalScale = target.LocalScale;
        state.LocalRotation = EulerMath.ToEuler(target.LocalRotation);
        state.SizeDelta = target.SizeDelta;
        state.Clean = false;
    }

    protected override void Use()
    {
        var state = rectTransformStates[GetStateIndex(CurrentStateId)];
        if (state.Clean) return;
        var target = Rect();
        target.AnchoredPosition = state.AnchoredPosition;
        // The 3D anchored position: x and y are placed by the line above, z is the local z.
        target.LocalPosition = target.LocalPosition with { Z = state.LocalPositionZ };
        target.AnchorMin = state.Anchors.Min;
        target.AnchorMax = state.Anchors.Max;
        target.Pivot = state.Pivot;
        target.LocalRotation = EulerMath.FromEuler(state.LocalRotation);
        target.LocalScale = state.LocalScale;
        target.SizeDelta = state.SizeDelta;
    }

    /// <summary>Copies every local value and the clean flag; the target keeps its own <see cref="Anchors"/> record and its parent.</summary>
    protected override void CopyStateData(string fromId, string toId)
    {
        var from = rectTransformStates[GetStateIndex(fromId)];
        var to = rectTransformStates[GetStateIndex(toId)];
        to.AnchoredPosition = from.AnchoredPosition;
        to.LocalPositionZ = from.LocalPositionZ;
        to.Anchors.Min = from.Anchors.Min;
        to.Anchors.Max = from.Anchors.Max;
        to.Pivot = from.Pivot;
        to.LocalScale = from.LocalScale;
        to.LocalRotation = from.LocalRotation;
        to.SizeDelta = from.SizeDelta;
        to.Clean = from.Clean;
    }

    /// <summary>The state with id <paramref name="id"/>, for the parent variant's additions.</summary>
    protected RectTransformSwitcherState StateOf(string id) => rectTransformStates[GetStateIndex(id)];

    private RectTransform Rect()
    {
        if (!rect.Exists())
            rect = Transform as RectTransform ?? throw new InvalidOperationException(
                $"{GetType().Name} on '{Name}' needs a UI object; create the object with UIObject.Create.");
        return rect;
    }
}
