/*
 * Carries a scroll view state to and from its JSON fields. Write fixes their order in the file,
 * while Read finds them by name, so a name changed in one method must change in the other or the
 * reader throws on the missing field.
 */
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;

namespace Vornik;

/// <summary>The saved fields of the scroll view state, in their declared order.</summary>
internal static class ScrollFields
{
    public static void Write(StateWriter w, ScrollRectState s)
    {
        w.Object("content", s.Content);
        w.Bool("horizontal", s.Horizontal);
        w.Bool("vertical", s.Vertical);
        w.Enum("movementType", s.MovementType);
        w.Float("elasticity", s.Elasticity);
        w.Bool("inertia", s.Inertia);
        w.Float("decelerationRate", s.DecelerationRate);
        w.Float("scrollSensitivity", s.ScrollSensitivity);
        w.Object("viewport", s.Viewport);
        w.Object("horizontalScrollbar", s.HorizontalScrollbar);
        w.Object("verticalScrollbar", s.VerticalScrollbar);
    }

    public static void Read(StateReader r, ScrollRectState s, GameObject? owner)
    {
        // The lambdas below consult this only when a saved reference no longer resolves; without
        // an owner or ScrollRect the fallback is null.
        var built = owner?.GetComponent<ScrollRect>();
        s.Content = r.Object("content", Rect, () => built?.Content);
        s.Horizontal = r.Bool("horizontal");
        s.Vertical = r.Bool("vertical");
        s.MovementType = r.Enum<MovementType>("movementType");
        s.Elasticity = r.Float("elasticity");
        s.Inertia = r.Bool("inertia");
        s.DecelerationRate = r.Float("decelerationRate");
        s.ScrollSensitivity = r.Float("scrollSensitivity");
        s.Viewport = r.Object("viewport", Rect, () => built?.Viewport);
        s.HorizontalScrollbar = r.Object("horizontalScrollbar", go => go.GetComponent<ScrollBar>(), () => built?.HorizontalScrollBar);
        s.VerticalScrollbar = r.Object("verticalScrollbar", go => go.GetComponent<ScrollBar>(), () => built?.VerticalScrollBar);
        // Returning only now means a clean state must still have all its fields present and well
        // typed, but escapes the range checks.
        if (s.Clean) return;
        // An elasticity of 0 is refused, whereas 0 and 1 both pass for deceleration and 0 passes
        // for sensitivity.
        r.Require(s.Elasticity > 0f, "the elasticity is not positive");
        r.Require(s.DecelerationRate is >= 0f and <= 1f, "the deceleration rate is outside 0 to 1");
        r.Require(s.ScrollSensitivity >= 0f, "the scroll sensitivity is negative");
    }

    /// <summary>
    /// An object with a plain transform gives null, which the reader treats as unresolved: it warns
    /// and uses the built one.
    /// </summary>
    private static RectTransform? Rect(GameObject go) => go.Transform as RectTransform;
}
