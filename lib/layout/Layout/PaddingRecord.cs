using Engine.UI;

namespace Vornik;

/// <summary>
/// Inner margins of a layout group (left, right, top, bottom, in canvas units as the toolkit keeps them). Each state
/// owns its own record: recording, applying and copying move the four values, never the record itself.
/// </summary>
[Serializable]
public sealed class PaddingRecord
{
    private float left;
    private float right;
    private float top;
    private float bottom;

    public float Left
    {
        get => left;
        set => left = value;
    }

    public float Right
    {
        get => right;
        set => right = value;
    }

    public float Top
    {
        get => top;
        set => top = value;
    }

    public float Bottom
    {
        get => bottom;
        set => bottom = value;
    }

    /// <summary>The toolkit's padding with these values.</summary>
    public Padding ToPadding() => new(left, right, top, bottom);

    /// <summary>Takes the values of the toolkit's <paramref name="padding"/>.</summary>
    public void Set(Padding padding)
    {
        left = padding.Left;
        right = padding.Right;
        top = padding.Top;
        bottom = padding.Bottom;
    }

    /// <summary>Takes the values of another record, which stays separate.</summary>
    public void Set(PaddingRecord other) => Set(other.ToPadding());

    public override string ToString() => $"({left}, {right}, {top}, {bottom})";
}
