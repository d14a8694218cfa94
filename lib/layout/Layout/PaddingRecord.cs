using Engine.UI;

namespace Vornik;

/// <summary>
/// Inner margins of a layout group (left, right, top, bottom, in canvas units as the toolkit keeps them). Each state
/// owns its own record: recording, applying and copying move the four values, never the record itself.
/// </summary>
[Serializable]
public sealed class PaddingRecord
{
    public float Left { get; set; }

    public float Right { get; set; }

    public float Top { get; set; }

    public float Bottom { get; set; }

    /// <summary>The toolkit's padding with these values.</summary>
    public Padding ToPadding() => new(Left, Right, Top, Bottom);

    /// <summary>Takes the values of the toolkit's <paramref name="padding"/>.</summary>
    public void Set(Padding padding) => (Left, Right, Top, Bottom) = padding;

    /// <summary>Takes the values of another record, which stays separate.</summary>
    public void Set(PaddingRecord other) => Set(other.ToPadding());

    public override string ToString() => $"({Left}, {Right}, {Top}, {Bottom})";
}
