using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A request for the window's pixels. It completes at the end of the drawing of the frame it was made in (or
/// the next frame's, when made after drawing), on the game thread, before the frame is shown. A routine can
/// yield it to wait. The headless host has no pixels: its requests fail with an <see cref="Error"/>.
/// </summary>
public sealed class ScreenCapture : IWait
{
    internal ScreenCapture(string? filePath) => FilePath = filePath;

    /// <summary>Where the PNG goes, or null for a capture kept in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDone { get; private set; }

    /// <summary>The captured pixels (window size, rows top to bottom) once done and successful.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Why the capture failed; null while pending or after success.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    /// <summary>Raised once, on the game thread, when the capture completes or fails.</summary>
    public event Action<ScreenCapture>? Completed;

    bool IWait.KeepWaiting => !IsDone;

    internal void Complete(Texture2D pixels)
    {
        if (IsDone) return;
        try
        {
            if (FilePath is not null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.WriteAllBytes(FilePath, pixels.EncodePng());
            }
            Texture = pixels;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Error = $"Could not write the screenshot to '{FilePath}': {ex.Message}";
        }
        Finish();
    }

    internal void Fail(string reason)
    {
        if (IsDone) return;
        Error = reason;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>Captures what the window shows, for game code (sharing a result) and automation (evidence of a run).</summary>
public static class Screenshot
{
    /// <summary>Captures this frame into a PNG file at <paramref name="fullPath"/> (an absolute path; folders are created).</summary>
    public static ScreenCapture CaptureToFile(string fullPath)
    {
        if (string.IsNullOrWhiteSpace(fullPath) || !Path.IsPathFullyQualified(fullPath))
            throw new ArgumentException($"Give the screenshot an absolute file path, not '{fullPath}'.", nameof(fullPath));
        return EngineContext.Current.Rendering.RequestCapture(new ScreenCapture(fullPath));
    }

    /// <summary>Captures this frame into a texture (see <see cref="ScreenCapture.Texture"/>).</summary>
    public static ScreenCapture Capture() => EngineContext.Current.Rendering.RequestCapture(new ScreenCapture(null));
}
