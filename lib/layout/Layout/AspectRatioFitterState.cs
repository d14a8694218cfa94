using Engine.UI;

namespace Vornik;

/// <summary>How an element keeps its width-to-height ratio, and which ratio, for one screen class.</summary>
[Serializable]
public sealed class AspectRatioFitterState : StateData
{
    private AspectRatioFitter.AspectMode aspectMode;
    private float aspectRatio;

    public AspectRatioFitterState(string id) : base(id) { }

    public AspectRatioFitter.AspectMode AspectMode
    {
        get => aspectMode;
        set => aspectMode = value;
    }

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        set => aspectRatio = value;
    }
}
