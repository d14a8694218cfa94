using Engine.UI;

namespace Vornik;

/// <summary>How an element's width and height follow its content, for one screen class.</summary>
[Serializable]
public sealed class ContentSizeFitterState : StateData
{
    private ContentSizeFitter.FitMode horizontalFit;
    private ContentSizeFitter.FitMode verticalFit;

    public ContentSizeFitterState(string id) : base(id) { }

    public ContentSizeFitter.FitMode HorizontalFit
    {
        get => horizontalFit;
        set => horizontalFit = value;
    }

    public ContentSizeFitter.FitMode VerticalFit
    {
        get => verticalFit;
        set => verticalFit = value;
    }
}
