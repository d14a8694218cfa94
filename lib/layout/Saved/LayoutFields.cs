/*
 * Writes and reads the saved values of the layout states, one Write and Read pair per state type,
 * chosen by the type of the state argument. Both methods of a pair must use the same names and
 * kinds of value, or saved files stop reading back. Where numbers have limits, Read checks them
 * after all fields are in, and skips the check for a clean state. Padding is shared by two state
 * types and goes through its own pair of helpers as a nested object.
 */
using Engine.Core;
using Engine.UI;

namespace Vornik;

/// <summary>The saved fields of the layout states, in their declared order.</summary>
internal static class LayoutFields
{
    public static void Write(StateWriter w, LayoutGroupState s)
    {
        WritePadding(w, s.Padding);
        w.Float("spacing", s.Spacing);
        w.Enum("childAlignment", s.ChildAlignment);
        w.Bool("childControlWidth", s.ChildControlWidth);
        w.Bool("childControlHeight", s.ChildControlHeight);
        w.Bool("childForceExpandWidth", s.ChildForceExpandWidth);
        w.Bool("childForceExpandHeight", s.ChildForceExpandHeight);
    }

    /// <summary>
    /// The unused last parameter gives this the same shape as the Read methods in GraphicFields,
    /// which need the owner for asset fallbacks. No layout state refers to an asset.
    /// </summary>
    public static void Read(StateReader r, LayoutGroupState s, GameObject? _)
    {
        // Fills the record the state already has, since Padding has no setter.
        ReadPadding(r, s.Padding);
        s.Spacing = r.Float("spacing");
        s.ChildAlignment = r.Enum<Alignment>("childAlignment");
        s.ChildControlWidth = r.Bool("childControlWidth");
        s.ChildControlHeight = r.Bool("childControlHeight");
        s.ChildForceExpandWidth = r.Bool("childForceExpandWidth");
        s.ChildForceExpandHeight = r.Bool("childForceExpandHeight");
    }

    public static void Write(StateWriter w, GridLayoutGroupState s)
    {
        WritePadding(w, s.Padding);
        w.Vector("cellSize", s.CellSize);
        w.Vector("spacing", s.Spacing);
        w.Enum("startCorner", s.StartCorner);
        w.Enum("startAxis", s.StartAxis);
        w.Enum("childAlignment", s.ChildAlignment);
        w.Enum("constraint", s.Constraint);
        w.Int("constraintCount", s.ConstraintCount);
    }

    public static void Read(StateReader r, GridLayoutGroupState s, GameObject? _)
    {
        ReadPadding(r, s.Padding);
        s.CellSize = r.Vector2("cellSize");
        s.Spacing = r.Vector2("spacing");
        s.StartCorner = r.Enum<GridLayoutGroup.Corner>("startCorner");
        s.StartAxis = r.Enum<GridLayoutGroup.FillAxis>("startAxis");
        s.ChildAlignment = r.Enum<Alignment>("childAlignment");
        s.Constraint = r.Enum<GridLayoutGroup.ConstraintMode>("constraint");
        s.ConstraintCount = r.Int("constraintCount");
        // The fields above are read in either case; a clean state only escapes the limits. The
        // caller must have set Clean beforehand.
        if (s.Clean) return;
        // The same two limits, with the same texts, end the Fields table of GridLayoutGroupState,
        // so change both places together.
        r.Require(s.CellSize.X >= 0f && s.CellSize.Y >= 0f, "a cell size is negative");
        r.Require(s.ConstraintCount >= 1, "the constraint count is below 1");
    }

    public static void Write(StateWriter w, LayoutElementState s)
    {
        w.Bool("ignoreLayout", s.IgnoreLayout);
        w.Float("minWidth", s.MinWidth);
        w.Float("minHeight", s.MinHeight);
        w.Float("preferredWidth", s.PreferredWidth);
        w.Float("preferredHeight", s.PreferredHeight);
        w.Float("flexibleWidth", s.FlexibleWidth);
        w.Float("flexibleHeight", s.FlexibleHeight);
    }

    /// <summary>
    /// Has no limits to check: a negative size is a valid entry that means no wish.
    /// </summary>
    public static void Read(StateReader r, LayoutElementState s, GameObject? _)
    {
        s.IgnoreLayout = r.Bool("ignoreLayout");
        s.MinWidth = r.Float("minWidth");
        s.MinHeight = r.Float("minHeight");
        s.PreferredWidth = r.Float("preferredWidth");
        s.PreferredHeight = r.Float("preferredHeight");
        s.FlexibleWidth = r.Float("flexibleWidth");
        s.FlexibleHeight = r.Float("flexibleHeight");
    }

    public static void Write(StateWriter w, ContentSizeFitterState s)
    {
        w.Enum("horizontalFit", s.HorizontalFit);
        w.Enum("verticalFit", s.VerticalFit);
    }

    public static void Read(StateReader r, ContentSizeFitterState s, GameObject? _)
    {
        s.HorizontalFit = r.Enum<ContentSizeFitter.FitMode>("horizontalFit");
        s.VerticalFit = r.Enum<ContentSizeFitter.FitMode>("verticalFit");
    }

    public static void Write(StateWriter w, AspectRatioFitterState s)
    {
        w.Enum("aspectMode", s.AspectMode);
        w.Float("aspectRatio", s.AspectRatio);
    }

    public static void Read(StateReader r, AspectRatioFitterState s, GameObject? _)
    {
        s.AspectMode = r.Enum<AspectRatioFitter.AspectMode>("aspectMode");
        s.AspectRatio = r.Float("aspectRatio");
        // A ratio of 1.5 passes, while 0 and negative ratios are refused unless the state is
        // clean.
        if (!s.Clean) r.Require(s.AspectRatio > 0f, "the aspect ratio is not positive");
    }

    public static void Write(StateWriter w, CanvasScalerState s)
    {
        w.Vector("referenceResolution", s.ReferenceResolution);
        w.Float("matchWidthOrHeight", s.MatchWidthOrHeight);
    }

    public static void Read(StateReader r, CanvasScalerState s, GameObject? _)
    {
        s.ReferenceResolution = r.Vector2("referenceResolution");
        s.MatchWidthOrHeight = r.Float("matchWidthOrHeight");
        if (s.Clean) return;
        // Both sides must be above 0, so 1920 by 0 is refused.
        r.Require(s.ReferenceResolution.X > 0f && s.ReferenceResolution.Y > 0f, "the reference resolution is not positive");
        // Both ends count as inside: 0 and 1 pass, 1.01 does not. NaN fails too, since it matches
        // neither bound.
        r.Require(s.MatchWidthOrHeight is >= 0f and <= 1f, "the width-or-height match is outside 0 to 1");
    }

    /// <summary>
    /// Puts the four margins in an object of their own under "padding", which keeps names such as
    /// "left" apart from the state's other fields.
    /// </summary>
    private static void WritePadding(StateWriter w, PaddingRecord p) => w.Nested("padding", n =>
    {
        n.Float("left", p.Left);
        n.Float("right", p.Right);
        n.Float("top", p.Top);
        n.Float("bottom", p.Bottom);
    });

    /// <summary>
    /// The inner reader n sees the nested object, so the margins must be read from n and not from
    /// r. The values land in the record passed in, and the state keeps the same record throughout.
    /// </summary>
    private static void ReadPadding(StateReader r, PaddingRecord p) => r.Nested("padding", n =>
    {
        p.Left = n.Float("left");
        p.Right = n.Float("right");
        p.Top = n.Float("top");
        p.Bottom = n.Float("bottom");
    });
}
