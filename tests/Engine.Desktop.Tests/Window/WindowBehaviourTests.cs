/*
 * Checks what passes between the native window and the engine: size changes, injected input, the
 * refusal to start without a display, and mesh uploads. Most tests drive a DesktopGame frame by
 * frame, because a change to the window or to input reaches the engine only when a frame runs. The
 * test without a display builds a DesktopHost directly and changes environment variables that the
 * whole process shares, so it has to put them back.
 */
using System.Numerics;
using Engine.Desktop.Tests.Support;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Raylib = Raylib_cs.Raylib;

namespace Engine.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowBehaviourTests
{
    [WindowFact]
    public void Resizing_the_window_updates_the_screen_and_its_orientation()
    {
        using var game = new DesktopGame();
        Assert.Equal((1280, 720), (game.Context.Screen.Profile.Width, game.Context.Screen.Profile.Height));
        int changes = 0;
        game.Context.Screen.Changed += () => changes++;

        Raylib.SetWindowSize(480, 700);
        // The window system may apply a resize some frames later, so the loop waits for the new
        // width but gives up after 20 frames and lets the assertions report it.
        for (int i = 0; i < 20 && game.Context.Screen.Profile.Width != 480; i++) game.Frames(1);

        Assert.Equal((480, 700), (game.Context.Screen.Profile.Width, game.Context.Screen.Profile.Height));
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        Assert.True(changes >= 1);
        // The captured picture must follow the new size too, not only the reported profile.
        Assert.Equal(700, game.Capture().Texture!.Height);
    }

    [WindowFact]
    public void A_simulated_device_keeps_its_density_through_window_resizes()
    {
        using var game = new DesktopGame(screen: new ScreenProfile(540, 960, 210f));
        game.Frames(2);
        Assert.Equal(210f, game.Context.Screen.Profile.Dpi);

        Raylib.SetWindowSize(960, 540);
        for (int i = 0; i < 20 && game.Context.Screen.Profile.Width != 960; i++) game.Frames(1);

        // Width and height come from the resized window, while the density of 210 stays as the
        // simulated profile gave it.
        Assert.Equal((960, 540, 210f), (game.Context.Screen.Profile.Width, game.Context.Screen.Profile.Height, game.Context.Screen.Profile.Dpi));
    }

    [WindowFact]
    public void Injected_input_reaches_the_game_through_the_window_host()
    {
        using var game = new DesktopGame();
        // The key is held for two frames but only one is run, so the check below sees the frame in
        // which it goes down.
        game.Host.Injected.PressKey(Key.Escape, frames: 2);
        game.Host.Injected.PointerDown(new Vector2(321, 123));
        game.Frames(1);

        Assert.True(Engine.Platform.Input.GetKeyDown(Key.Escape));
        Assert.Equal(new[] { new PointerState(0, new Vector2(321, 123), true) }, Engine.Platform.Input.Pointers);
        Assert.False(game.Host.ShouldQuit, "Escape is the game's back key, not a way out of the window.");
    }

    [Fact]
    public void Without_a_display_the_host_refuses_to_start_with_the_reason()
    {
        // Either variable can point to a display, so both are saved and cleared; the finally block
        // restores them for later tests in this process.
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var data = Path.Combine(Path.GetTempPath(), "ds-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            using var host = new DesktopHost(new HostOptions { DataDirectory = data, LogToConsole = false, LogToFile = false });
            var ex = Assert.Throws<NoDisplayException>(host.Start);
            Assert.Contains("xvfb-run", ex.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
            // The host is declared inside the try block and is therefore disposed before this
            // runs. Delete throws if the folder is missing, so it relies on the host having
            // created it.
            Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void Meshes_upload_once_per_identity_and_again_after_a_change()
    {
        // Made once outside the scene so that five renderers share one instance. Each has its own
        // material, which shows that uploads are counted by mesh identity and not by material.
        var mesh = PrimitiveMeshes.Box(Vector3.One);
        using var game = new DesktopGame(buildScene: () =>
        {
            var camera = new Engine.Core.GameObject("Eye").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, 10);
            for (int i = 0; i < 5; i++)
            {
                var r = new Engine.Core.GameObject("Box" + i).AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.SharedMaterial = new Material { Color = Color.Red };
                r.Transform.Position = new Vector3(i * 1.5f - 3f, 0, 0);
            }
        });
        game.Frames(2);
        Assert.Equal(1, game.Host.Renderer!.Meshes.Count);

        // The new box is three units high and reaches y = 1.5, where the unit box ended at 0.5.
        // Both have the same vertex order, so the unit box's indices fit the new vertices.
        mesh.SetVertices(PrimitiveMeshes.Box(new Vector3(1, 3, 1)).Positions.ToArray());
        mesh.SetIndices(PrimitiveMeshes.Box(Vector3.One).GetIndices().ToArray());
        var shot = game.Capture().Texture!;
        // This point on the front of the middle box, at x = 0, is covered only if the changed
        // vertices reached the GPU.
        var top = Camera.Main!.WorldToScreenPoint(new Vector3(0, 1.3f, 0.5f));
        var pixel = Pixels.At(shot, top);
        Assert.True(pixel.R > 0.3f && pixel.G < 0.2f, $"The taller box should reach y = 1.3 after the change; saw {pixel}.");
        // The upload after the change must replace the old copy, not add a second one.
        Assert.Equal(1, game.Host.Renderer!.Meshes.Count);
    }
}
