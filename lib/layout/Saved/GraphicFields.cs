/*
 * Writes and reads the saved values of text and image states, one Write and Read pair per state
 * type. The two methods of a pair must use the same names and kinds of value, or a saved file no
 * longer reads back. Read also takes the object that owns the state, whose component supplies the
 * font, sprite or material to fall back on.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Vornik;

/// <summary>The saved fields of the text and image states, in their declared order.</summary>
internal static class GraphicFields
{
    public static void Write(StateWriter w, TextState s)
    {
        w.String("text", s.Text);
        w.Asset("font", s.Font);
        w.Enum("fontStyle", s.FontStyle);
        w.Float("fontSize", s.FontSize);
        w.Float("lineSpacing", s.LineSpacing);
        w.Bool("supportRichText", s.SupportRichText);
        w.Enum("alignment", s.Alignment);
        w.Bool("alignByGeometry", s.AlignByGeometry);
        w.Enum("horizontalOverflow", s.HorizontalOverflow);
        w.Enum("verticalOverflow", s.VerticalOverflow);
        w.Bool("resizeTextForBestFit", s.ResizeTextForBestFit);
        w.Int("resizeTextMaxSize", s.ResizeTextMaxSize);
        w.Int("resizeTextMinSize", s.ResizeTextMinSize);
        w.Color("color", s.Color);
        w.Asset("material", s.Material);
        w.Bool("raycastTarget", s.RaycastTarget);
    }

    public static void Read(StateReader r, TextState s, GameObject? owner)
    {
        // Stays null when there is no owner or it has no Text; the two asset fallbacks below then
        // give null.
        var built = owner?.GetComponent<Text>();
        s.Text = r.String("text");
        // The fallback is passed as a function, so the built component's font is looked at when
        // the reader asks for it.
        s.Font = r.Asset<Font>("font", () => built?.Font);
        s.FontStyle = r.Enum<FontStyle>("fontStyle");
        s.FontSize = r.Float("fontSize");
        s.LineSpacing = r.Float("lineSpacing");
        s.SupportRichText = r.Bool("supportRichText");
        s.Alignment = r.Enum<Alignment>("alignment");
        s.AlignByGeometry = r.Bool("alignByGeometry");
        s.HorizontalOverflow = r.Enum<HorizontalOverflow>("horizontalOverflow");
        s.VerticalOverflow = r.Enum<VerticalOverflow>("verticalOverflow");
        s.ResizeTextForBestFit = r.Bool("resizeTextForBestFit");
        s.ResizeTextMaxSize = r.Int("resizeTextMaxSize");
        s.ResizeTextMinSize = r.Int("resizeTextMinSize");
        s.Color = r.Color("color");
        s.Material = r.Asset<Material>("material", () => built?.Material);
        s.RaycastTarget = r.Bool("raycastTarget");
        // Clean must be set before this method runs, as nothing here sets it. A clean state still
        // has all its fields read but may hold values the rules below would refuse.
        if (s.Clean) return;
        // Both must be above 0, so 0.5 passes and 0 does not; NaN fails as well, because its
        // comparisons are false.
        r.Require(s.FontSize > 0f && s.LineSpacing > 0f, "the font size or the line spacing is not positive");
        // Applies even when best fit is turned off.
        r.Require(s.ResizeTextMinSize >= 1 && s.ResizeTextMaxSize >= 1, "a best-fit size is below 1");
    }

    public static void Write(StateWriter w, ImageState s)
    {
        w.Asset("sourceImage", s.SourceImage);
        w.Color("color", s.Color);
        w.Asset("material", s.Material);
        w.Bool("raycastTarget", s.RaycastTarget);
    }

    public static void Read(StateReader r, ImageState s, GameObject? owner)
    {
        // Plays the same part as in the text version, here for the sprite and the material. No
        // value rules follow, so Clean is not consulted.
        var built = owner?.GetComponent<Image>();
        s.SourceImage = r.Asset<Sprite>("sourceImage", () => built?.Sprite);
        s.Color = r.Color("color");
        s.Material = r.Asset<Material>("material", () => built?.Material);
        s.RaycastTarget = r.Bool("raycastTarget");
    }
}
