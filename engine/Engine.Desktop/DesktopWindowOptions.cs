namespace Engine.Desktop;

/// <summary>
/// Window settings of the desktop host. The window's first size comes from <see cref="Hosting.HostOptions.Screen"/>;
/// these are read once, when the window opens.
/// </summary>
public sealed class DesktopWindowOptions
{
    public string Title { get; init; } = "Driving School";

    /// <summary>Frames per second the loop waits for; 0 runs as fast as the machine allows (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Waits for the display's refresh before showing a frame.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frees the window's size; false fixes it at the starting size.</summary>
    public bool Resizable { get; init; } = true;
}
