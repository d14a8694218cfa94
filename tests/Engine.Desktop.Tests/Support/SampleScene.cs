using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Support;

/// <summary>
/// Boxes on a ground plane under a sun shining down and to the right, a camera looking at the origin from +Z, and a
/// panel (title text and a button with a label) drawn through the UI draw list every frame.
/// </summary>
internal static class SampleScene
{
    public static readonly Color Ground = new(0.46f, 0.56f, 0.42f);
    public static readonly Color RedBox = new(0.85f, 0.22f, 0.18f);
    public static readonly Color PanelColor = new(0.13f, 0.17f, 0.26f);
    public static readonly Color ButtonColor = new(0.96f, 0.62f, 0.16f);

    public static readonly Vector4 Panel = new(40, 40, 380, 150);
    public static readonly Vector4 Button = new(64, 116, 150, 50);
    public static readonly Vector2 TitleAt = new(64, 60);

    /// <summary>The sun shines down, along +X and away from the camera, so the red box's shadow falls to its right and back.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(1, -1, -0.5f));

    /// <summary>Ground the red box shades from the sun, in view of the camera.</summary>
    public static readonly Vector3 InRedShadow = new(2.2f, 0, -1.2f);

    /// <summary>Ground nothing shades from the sun, in view of the camera.</summary>
    public static readonly Vector3 InSunlight = new(-3f, 0, 0);

    public static void Build(Font font)
    {
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = new Color(0.70f, 0.80f, 0.90f);
        EngineContext.Current.Rendering.Settings.SetFogRange(40f, 260f);
        var ground = new GameObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = PrimitiveMeshes.Plane(new Vector2(400, 400), 8);
        groundRenderer.SharedMaterial = new Material("Ground") { Color = Ground };

        AddBox("Red", new Vector3(0, 1, 0), Vector3.One * 2, RedBox);
        AddBox("Blue", new Vector3(-5, 0.75f, -4), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.2f, 0.4f, 0.85f));
        AddBox("Yellow", new Vector3(5, 0.5f, -6), new Vector3(3, 1, 1), new Color(0.95f, 0.85f, 0.25f));
        var pole = new GameObject("Pole");
        var poleRenderer = pole.AddComponent<MeshRenderer>();
        poleRenderer.Mesh = PrimitiveMeshes.Cylinder(0.4f, 3f);
        poleRenderer.SharedMaterial = new Material("Pole") { Color = new Color(0.9f, 0.9f, 0.92f) };
        pole.Transform.Position = new Vector3(-7, 1.5f, 2);

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0, 6, 12);
        camera.Transform.LookAt(Vector3.Zero);

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.Rotation = EulerMath.LookRotation(SunDirection, Vector3.UnitY);

        new GameObject("Panel").AddComponent<PanelPainter>().Font = font;
    }

    public static MeshRenderer AddBox(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Box(size);
        r.SharedMaterial = new Material(name) { Color = color };
        go.Transform.Position = position;
        return r;
    }

    /// <summary>Repaints the panel each frame. The scene has no canvases, so it owns the UI list.</summary>
    private sealed class PanelPainter : Script
    {
        public Font? Font { get; set; }

        protected internal override void OnGui()
        {
            var ui = EngineContext.Current.Rendering.Ui;
            ui.Clear();
            ui.AddRect(Panel.X, Panel.Y, Panel.Z, Panel.W, PanelColor);
            ui.AddText(TitleAt, "Lesson 1: Parking", Font, 28, Color.White);
            ui.AddRect(Button.X, Button.Y, Button.Z, Button.W, ButtonColor);
            ui.AddText(new Vector2(Button.X + 36, Button.Y + 12), "Start", Font, 22, new Color(0.1f, 0.1f, 0.12f));
        }
    }
}
