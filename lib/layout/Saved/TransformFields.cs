/*
 * Writes and reads the two placement states, one for UI elements and one for plain objects, as
 * named values. Each Write is paired with a Read that uses the same names, so a name or value type
 * changed in one has to change in the other.
 */
using Engine.Core;

namespace Vornik;

/// <summary>The saved fields of the placement states, in their declared order.</summary>
internal static class TransformFields
{
    public static void Write(StateWriter w, RectTransformSwitcherState s)
    {
        w.Vector("anchoredPosition", s.AnchoredPosition);
        w.Float("localPositionZ", s.LocalPositionZ);
        w.Nested("anchors", a =>
        {
            a.Vector("min", s.Anchors.Min);
            a.Vector("max", s.Anchors.Max);
        });
        w.Vector("pivot", s.Pivot);
        w.Vector("localRotation", s.LocalRotation);
        w.Vector("localScale", s.LocalScale);
        w.Vector("sizeDelta", s.SizeDelta);
        w.Object("parent", s.Parent);
    }

    public static void Read(StateReader r, RectTransformSwitcherState s, GameObject? owner)
    {
        s.AnchoredPosition = r.Vector2("anchoredPosition");
        s.LocalPositionZ = r.Float("localPositionZ");
        // The state's Anchors has no setter, so the values are filled into its existing record.
        r.Nested("anchors", a =>
        {
            s.Anchors.Min = a.Vector2("min");
            s.Anchors.Max = a.Vector2("max");
        });
        s.Pivot = r.Vector2("pivot");
        s.LocalRotation = r.Vector3("localRotation");
        s.LocalScale = r.Vector3("localScale");
        s.SizeDelta = r.Vector2("sizeDelta");
        // The last argument supplies the owner's current parent, looked up only when the reader
        // calls it; without an owner it gives null.
        s.Parent = r.Object<Transform>("parent", go => go.Transform, () => owner?.Transform.Parent);
    }

    /// <summary>
    /// Rotation is named localEulerAngles here but localRotation for UI elements, so saved data of
    /// the two states is not interchangeable.
    /// </summary>
    public static void Write(StateWriter w, TransformState s)
    {
        w.Vector("localPosition", s.LocalPosition);
        w.Vector("localEulerAngles", s.LocalEulerAngles);
        w.Vector("localScale", s.LocalScale);
        w.Object("parent", s.Parent);
    }

    public static void Read(StateReader r, TransformState s, GameObject? owner)
    {
        s.LocalPosition = r.Vector3("localPosition");
        s.LocalEulerAngles = r.Vector3("localEulerAngles");
        s.LocalScale = r.Vector3("localScale");
        // A null from the last argument can mean no owner, or an owner at the scene root.
        s.Parent = r.Object<Transform>("parent", go => go.Transform, () => owner?.Transform.Parent);
    }
}
