/*
 * Holds a label's look for one screen class and ties each stored property to the live Text through
 * one table, Fields. TextSwitcher passes that table to the generic switcher, which walks its rows
 * to record the label while authoring, to apply a state when the screen class changes and to copy
 * one state onto another. Saved layouts are written and read through the same rows, so a property
 * without a row would take part in none of this.
 */
using Engine.Rendering;
using Engine.UI;
using Field = Vornik.StateField<Vornik.TextState, Engine.UI.Text>;

namespace Vornik;

/// <summary>
/// How a label looks for one screen class: its string, font, size, alignment, overflow, best-fit range, colour and
/// material. Enumerations hold the toolkit's own values; the font and the material are shared assets, only pointed to.
/// </summary>
[Serializable]
public sealed class TextState : StateData
{
    public TextState(string id) : base(id) { }

    /// <summary>
    /// Starts empty rather than null. A clean state's empty string never blanks the label, because
    /// Use returns before applying a clean state.
    /// </summary>
    public string Text { get; set; } = "";

    /// <summary>
    /// Null until recorded. On load, a reference that no longer resolves takes the font of the
    /// label as the scene built it, or null when there is no built label.
    /// </summary>
    public Font? Font { get; set; }

    public FontStyle FontStyle { get; set; }

    /// <summary>Em height in canvas units, as the toolkit keeps it (fractional sizes survive a round trip).</summary>
    public float FontSize { get; set; }

    /// <summary>
    /// Starts at 0, which the load rule would refuse; a clean state passes because Load returns
    /// before checking the rules.
    /// </summary>
    public float LineSpacing { get; set; }

    public bool SupportRichText { get; set; }

    public Alignment Alignment { get; set; }

    public bool AlignByGeometry { get; set; }

    public HorizontalOverflow HorizontalOverflow { get; set; }

    public VerticalOverflow VerticalOverflow { get; set; }

    /// <summary>
    /// Does not gate the two sizes below: they are recorded, applied and checked on load even while
    /// this is false.
    /// </summary>
    public bool ResizeTextForBestFit { get; set; }

    public int ResizeTextMaxSize { get; set; }

    public int ResizeTextMinSize { get; set; }

    public Color Color { get; set; } = Color.Clear;

    /// <summary>The material the label reported as in use when recorded; applied explicitly.</summary>
    public Material? Material { get; set; }

    public bool RaycastTarget { get; set; }

    /// <summary>
    /// One array serves as both the saved and the live list, so moving a row changes the file order
    /// and also the order in which the label receives its values. The rules run after every row has
    /// been read, and only for a state that is not clean: a minimum of 0 with a maximum of 40 fails
    /// the second rule, since both must be at least 1.
    /// </summary>
    internal static readonly StateFields<TextState, Text> Fields = new(id => new TextState(id),
    [
        Field.Of("text", SavedForms.String, s => s.Text, (s, v) => s.Text = v, t => t.Value, (t, v) => t.Value = v),
        Field.Of("font", SavedForms.Asset<Font>(), s => s.Font, (s, v) => s.Font = v, t => t.Font, (t, v) => t.Font = v),
        Field.Of("fontStyle", SavedForms.Enum<FontStyle>(), s => s.FontStyle, (s, v) => s.FontStyle = v, t => t.Style, (t, v) => t.Style = v),
        Field.Of("fontSize", SavedForms.Float, s => s.FontSize, (s, v) => s.FontSize = v, t => t.FontSize, (t, v) => t.FontSize = v),
        Field.Of("lineSpacing", SavedForms.Float, s => s.LineSpacing, (s, v) => s.LineSpacing = v, t => t.LineSpacing, (t, v) => t.LineSpacing = v),
        Field.Of("supportRichText", SavedForms.Bool, s => s.SupportRichText, (s, v) => s.SupportRichText = v, t => t.RichText, (t, v) => t.RichText = v),
        Field.Of("alignment", SavedForms.Enum<Alignment>(), s => s.Alignment, (s, v) => s.Alignment = v, t => t.Alignment, (t, v) => t.Alignment = v),
        Field.Of("alignByGeometry", SavedForms.Bool, s => s.AlignByGeometry, (s, v) => s.AlignByGeometry = v, t => t.AlignByGeometry, (t, v) => t.AlignByGeometry = v),
        Field.Of("horizontalOverflow", SavedForms.Enum<HorizontalOverflow>(),
            s => s.HorizontalOverflow, (s, v) => s.HorizontalOverflow = v, t => t.HorizontalOverflow, (t, v) => t.HorizontalOverflow = v),
        Field.Of("verticalOverflow", SavedForms.Enum<VerticalOverflow>(),
            s => s.VerticalOverflow, (s, v) => s.VerticalOverflow = v, t => t.VerticalOverflow, (t, v) => t.VerticalOverflow = v),
        Field.Of("resizeTextForBestFit", SavedForms.Bool, s => s.ResizeTextForBestFit, (s, v) => s.ResizeTextForBestFit = v, t => t.BestFit, (t, v) => t.BestFit = v),
        Field.Of("resizeTextMaxSize", SavedForms.Int, s => s.ResizeTextMaxSize, (s, v) => s.ResizeTextMaxSize = v, t => t.MaxSize, (t, v) => t.MaxSize = v),
        Field.Of("resizeTextMinSize", SavedForms.Int, s => s.ResizeTextMinSize, (s, v) => s.ResizeTextMinSize = v, t => t.MinSize, (t, v) => t.MinSize = v),
        Field.Of("color", SavedForms.Color, s => s.Color, (s, v) => s.Color = v, t => t.Color, (t, v) => t.Color = v),
        Field.Of("material", SavedForms.Asset<Material>(), s => s.Material, (s, v) => s.Material = v, t => t.Material, (t, v) => t.Material = v),
        Field.Of("raycastTarget", SavedForms.Bool, s => s.RaycastTarget, (s, v) => s.RaycastTarget = v, t => t.RaycastTarget, (t, v) => t.RaycastTarget = v),
    ],
    (s => s.FontSize > 0f && s.LineSpacing > 0f, "the font size or the line spacing is not positive"),
    (s => s.ResizeTextMinSize >= 1 && s.ResizeTextMaxSize >= 1, "a best-fit size is below 1"));
}
