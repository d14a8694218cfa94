/*
 * Stores a fitter's mode and ratio per screen class; AspectRatioFitterSwitcher records, applies
 * and copies them through the Fields table, which also drives saving and loading.
 */
using Engine.UI;
using Field = Vornik.StateField<Vornik.AspectRatioFitterState, Engine.UI.AspectRatioFitter>;

namespace Vornik;

/// <summary>How an element keeps its width-to-height ratio, and which ratio, for one screen class.</summary>
[Serializable]
public sealed class AspectRatioFitterState : StateData
{
    public AspectRatioFitterState(string id) : base(id) { }

    public AspectRatioFitter.AspectMode AspectMode { get; set; }

    /// <summary>Width divided by height.</summary>
    public float AspectRatio { get; set; }

    /// <summary>
    /// The fitter is given its mode before its ratio. On load, a state that is not clean passes
    /// with 1.5 but fails with 0, the value a clean state starts from.
    /// </summary>
    internal static readonly StateFields<AspectRatioFitterState, AspectRatioFitter> Fields = new(id => new AspectRatioFitterState(id),
    [
        Field.Of("aspectMode", SavedForms.Enum<AspectRatioFitter.AspectMode>(), s => s.AspectMode, (s, v) => s.AspectMode = v, t => t.Mode, (t, v) => t.Mode = v),
        Field.Of("aspectRatio", SavedForms.Float, s => s.AspectRatio, (s, v) => s.AspectRatio = v, t => t.AspectRatio, (t, v) => t.AspectRatio = v),
    ],
    (s => s.AspectRatio > 0f, "the aspect ratio is not positive"));
}
