using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// An off-screen colour and depth target for drawing the 3D scene below window resolution, then stretching it
/// over the window. Resized when the window or the resolution scale changes. Needs the window.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D _target;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public void Begin(int width, int height)
    {
        if (width != Width || height != Height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Width = width;
            Height = height;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends drawing into the target and stretches it over the whole window, replacing what is there.</summary>
    public void EndAndBlit(int screenWidth, int screenHeight)
    {
        Raylib.EndTextureMode();
        // Blended surfaces leave alpha below 1 in the target; copy it opaque.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, screenWidth, screenHeight),
            System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (Width == 0) return;
        Raylib.UnloadRenderTexture(_target);
        Width = Height = 0;
    }

    public void Dispose() => Release();
}
