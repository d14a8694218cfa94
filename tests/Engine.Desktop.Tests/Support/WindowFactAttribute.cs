namespace Engine.Desktop.Tests.Support;

/// <summary>A test that opens a window: skipped with the reason where no display can be had (see <see cref="VirtualDisplay"/>).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = VirtualDisplay.SkipReason();
}

/// <summary>A theory that opens a window, skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = VirtualDisplay.SkipReason();
}
