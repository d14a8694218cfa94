using Vornik;

namespace Layout.Tests.Support;

/// <summary>Exposes the stored states of a rectangle-transform switcher to assertions.</summary>
public sealed class OpenRectTransformSwitcher : RectTransformSwitcher
{
    public RectTransformSwitcherState State(string id) => StateOf(id);
}

/// <summary>Exposes the stored states of a transform switcher to assertions.</summary>
public sealed class OpenTransformSwitcher : TransformSwitcher
{
    public TransformState State(string id) => StateOf(id);
}
