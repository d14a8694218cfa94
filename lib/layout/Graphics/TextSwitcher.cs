using Engine.UI;

namespace Vornik;

/// <summary>
/// Switches everything that decides how a label looks, its string included, per screen class. Requires a
/// <see cref="Engine.UI.Text"/> on its object.
/// </summary>
public sealed class TextSwitcher : Switcher, IStateList<TextState>
{
    private readonly List<TextState> textStates = new();
    private Text? text;

    protected override IReadOnlyList<StateData> States => textStates.ToArray();

    List<TextState> IStateList<TextState>.StateList => textStates;

    protected override void AddState(string name) => textStates.Add(new TextState(name));

    protected override void Write()
    {
        var label = DrivenComponent.Require(this, ref text);
        var state = textStates[GetStateIndex(CurrentStateId)];
        state.Text = label.Value;
        state.Font = label.Font;
        state.FontStyle = label.Style;
        state.FontSize = label.FontSize;
        state.LineSpacing = label.LineSpacing;
        state.SupportRichText = label.RichText;
        state.Alignment = label.Alignment;
        state.AlignByGeometry = label.AlignByGeometry;
        state.HorizontalOverflow = label.HorizontalOverflow;
        state.VerticalOverflow = label.VerticalOverflow;
        state.ResizeTextForBestFit = label.BestFit;
        state.ResizeTextMaxSize = label.MaxSize;
        state.ResizeTextMinSize = label.MinSize;
        state.Color = label.Color;
        state.Material = label.Material;
        state.RaycastTarget = label.RaycastTarget;
        state.Clean = false;
    }

    protected override void Use()
    {
        var state = textStates[GetStateIndex(CurrentStateId)];
        if (state.Clean) return;
        var label = DrivenComponent.Require(this, ref text);
        label.Value = state.Text;
        label.Font = state.Font;
        label.Style = state.FontStyle;
        label.FontSize = state.FontSize;
        label.LineSpacing = state.LineSpacing;
        label.RichText = state.SupportRichText;
        label.Alignment = state.Alignment;
        label.AlignByGeometry = state.AlignByGeometry;
        label.HorizontalOverflow = state.HorizontalOverflow;
        label.VerticalOverflow = state.VerticalOverflow;
        label.BestFit = state.ResizeTextForBestFit;
        label.MaxSize = state.ResizeTextMaxSize;
        label.MinSize = state.ResizeTextMinSize;
        label.Color = state.Color;
        label.Material = state.Material;
        label.RaycastTarget = state.RaycastTarget;
    }

    /// <summary>The font and the material are copied as references.</summary>
    protected override void CopyStateData(string fromId, string toId)
    {
        var from = textStates[GetStateIndex(fromId)];
        var to = textStates[GetStateIndex(toId)];
        to.Text = from.Text;
        to.Font = from.Font;
        to.FontStyle = from.FontStyle;
        to.FontSize = from.FontSize;
        to.LineSpacing = from.LineSpacing;
        to.SupportRichText = from.SupportRichText;
        to.Alignment = from.Alignment;
        to.AlignByGeometry = from.AlignByGeometry;
        to.HorizontalOverflow = from.HorizontalOverflow;
        to.VerticalOverflow = from.VerticalOverflow;
        to.ResizeTextForBestFit = from.ResizeTextForBestFit;
        to.ResizeTextMaxSize = from.ResizeTextMaxSize;
        to.ResizeTextMinSize = from.ResizeTextMinSize;
        to.Color = from.Color;
        to.Material = from.Material;
        to.RaycastTarget = from.RaycastTarget;
        to.Clean = from.Clean;
    }
}
