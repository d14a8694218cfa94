/*
 * Builds the demo from plain boxes and a plane, with no resources to load. Forward is negative Z:
 * the car starts at the origin and the finish lies at -DemoCar.FinishDistance. Build makes the
 * world and the car, then passes the car to BuildPanel, whose reset button calls it. The flag and
 * the banner start hidden; DemoCar raises the first after enough distance driven, and DemoDirector
 * shows the second after its delay.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Demo;

/// <summary>
/// A small scene that shows the engine at work until the game's scenes exist: a lit yard of boxes, a car that
/// drives while Up or W is held, a flag at the finish 10 m ahead, and a panel with a banner that shows after a
/// second and a button that puts the car back. Escape quits.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(SceneBuildContext scene)
    {
        RenderSettings.SkyColor = new Color(0.58f, 0.76f, 0.93f);

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(-50f, 30f, 0f);

        var camera = new GameObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(7f, 6f, 9f);
        camera.Transform.LookAt(new Vector3(0f, 0f, -4f));

        var ground = Solid("Ground", PrimitiveMeshes.Plane(new Vector2(80f, 80f)), new Color(0.36f, 0.38f, 0.40f));
        ground.Transform.Position = Vector3.Zero;
        var road = Solid("Road", PrimitiveMeshes.Box(4f, 0.02f, 24f), new Color(0.22f, 0.23f, 0.25f));
        // Half the thickness of 0.02, so the slab rests on the ground with its top just above it
        // and the two surfaces do not coincide. It runs from z = 6 to z = -18, past the finish.
        road.Transform.Position = new Vector3(0f, 0.01f, -6f);
        // Even crates go left and odd ones right, one metre further along each time, at 3.5, 4.5
        // or 5.5 m from the centre line. Crate 5, for example, stands at x = 5.5, z = -1, turned
        // 85 degrees. The road's edge is at 2 m, so even a turned crate stays off it.
        for (int i = 0; i < 24; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Dividing by 23f, the last index, runs the blend from exactly 0 to exactly 1; an
            // integer division would leave it at 0 until the last crate.
            var crate = Solid("Crate", PrimitiveMeshes.Box(1f, 1f, 1f), Color.Lerp(new Color(0.85f, 0.45f, 0.20f), new Color(0.95f, 0.75f, 0.30f), i / 23f));
            crate.Transform.Position = new Vector3(side * (3.5f + (i % 3)), 0.5f, 4f - i);
            crate.Transform.EulerAngles = new Vector3(0f, i * 17f, 0f);
        }

        var finish = new GameObject("Finish");
        // Uses the same constant DemoCar compares its driven distance with, so the marker and the
        // moment the flag rises stay together when it changes.
        finish.Transform.LocalPosition = new Vector3(0f, 0f, -DemoCar.FinishDistance);
        var line = Solid("Line", PrimitiveMeshes.Box(4f, 0.03f, 0.4f), Color.White);
        // Without keeping the world placement, the line's zero local position puts it at the
        // finish rather than at the origin.
        line.Transform.SetParent(finish.Transform, keepWorldPlacement: false);
        var flag = Solid("Flag", PrimitiveMeshes.Box(0.1f, 2.2f, 0.1f), new Color(0.2f, 0.8f, 0.35f));
        flag.Transform.SetParent(finish.Transform, keepWorldPlacement: false);
        // Just outside the road's edge at 2 m, and raised by half the pole's 2.2 m height so that
        // it stands on the ground.
        flag.Transform.LocalPosition = new Vector3(2.3f, 1.1f, 0f);
        flag.SetActive(false);

        var car = Solid("Car", PrimitiveMeshes.Box(1.8f, 1.2f, 4.2f), new Color(0.86f, 0.12f, 0.22f));
        car.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var demoCar = car.AddComponent<DemoCar>();
        demoCar.Flag = flag;

        BuildPanel(demoCar);
    }

    /// <summary>
    /// Needs the finished car component, because the reset button binds to that instance.
    /// </summary>
    private static void BuildPanel(DemoCar car)
    {
        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;

        var panel = UIObject.Create("Panel", canvas.Transform, typeof(Image));
        panel.GetComponent<Image>()!.Color = new Color(0.08f, 0.10f, 0.14f, 0.82f);
        // Anchors and pivot all name the top left corner, so the panel keeps its size and its
        // 24-unit gap from that corner.
        panel.Rect().Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(470f, 150f), new Vector2(24f, -24f));

        var title = Label(panel, "Title", "Driving School engine", 30f, new Vector2(0f, -18f));
        title.Color = Color.White;
        var hint = Label(panel, "Hint", "Hold Up or W to drive to the flag. Esc quits.", 17f, new Vector2(0f, -60f));
        hint.Color = new Color(0.80f, 0.84f, 0.90f);

        var banner = UIObject.Create("Banner", canvas.Transform, typeof(Image));
        banner.GetComponent<Image>()!.Color = new Color(0.98f, 0.62f, 0.16f);
        banner.Rect().Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(360f, 54f), new Vector2(0f, 28f));
        var bannerText = Label(banner, "Text", "Ready? Drive!", 26f, Vector2.Zero);
        bannerText.Alignment = Alignment.MiddleCenter;
        // Overrides the top strip Label set up: the text fills the banner, so the centred
        // alignment works in both directions. The reset button's text does the same.
        bannerText.RectTransform.Stretch();
        banner.SetActive(false);

        var reset = UIObject.Create("ResetClick", panel.Transform, typeof(Image));
        reset.GetComponent<Image>()!.Color = new Color(0.20f, 0.55f, 0.95f);
        reset.Rect().Set(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(140f, 36f), new Vector2(20f, 14f));
        var button = reset.AddComponent<Button>();
        button.TargetGraphic = reset.GetComponent<Image>();
        // Bound by method name; nameof makes a rename of ResetClick carry over here.
        button.OnClick.Bind(car, nameof(DemoCar.ResetClick));
        var resetText = Label(reset, "Text", "Reset", 20f, Vector2.Zero);
        resetText.Alignment = Alignment.MiddleCenter;
        resetText.RectTransform.Stretch();

        // The director sits on the canvas, which stays active, and not on the banner it has to
        // switch on.
        canvas.AddComponent<DemoDirector>().Banner = banner;
    }

    /// <summary>
    /// Makes a text strip across the parent's top, inset 20 units on each side (hence the width of
    /// -40) and 1.4 times the font size high. The title (30) at -18 is 42 high and ends at -60,
    /// just where the hint begins.
    /// </summary>
    private static Text Label(GameObject parent, string name, string value, float size, Vector2 offset)
    {
        var go = UIObject.Create(name, parent.Transform, typeof(Text));
        var text = go.GetComponent<Text>()!;
        text.Value = value;
        text.FontSize = size;
        text.Alignment = Alignment.UpperLeft;
        go.Rect().Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(-40f, size * 1.4f), new Vector2(20f, offset.Y));
        return text;
    }

    /// <summary>
    /// Gives each object a material of its own, so changing one colour leaves the others alone. It
    /// adds a renderer and no collider: the car passes through whatever it meets, and the finish
    /// depends on distance alone.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Color color)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        return go;
    }
}
