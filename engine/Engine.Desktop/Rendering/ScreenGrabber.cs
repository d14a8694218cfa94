using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>Reads the back buffer into an engine texture; call after the frame's drawing and before it is shown.</summary>
internal static unsafe class ScreenGrabber
{
    public static Engine.Rendering.Texture2D Grab()
    {
        // Everything still queued in the batch must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
                throw new InvalidOperationException($"The screen read back as {image.Format}, not RGBA8.");
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Engine.Rendering.Texture2D(image.Width, image.Height, pixels, "Screenshot");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Completes every pending capture of <paramref name="rendering"/> with one read of the screen.</summary>
    public static void CompletePending(RenderSystem rendering)
    {
        if (!rendering.HasPendingCaptures) return;
        var captures = rendering.TakePendingCaptures();
        Engine.Rendering.Texture2D pixels;
        try
        {
            pixels = Grab();
        }
        catch (InvalidOperationException ex)
        {
            foreach (var c in captures) c.Fail(ex.Message);
            return;
        }
        foreach (var c in captures) c.Complete(pixels);
    }
}
