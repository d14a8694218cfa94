/*
 * Assembles the drivable sandbox in code when the scene catalog builds it. The course comes first
 * because the car is placed at its spawn point, and the director comes last because it is handed
 * the car's controller, its watch and the status text. From then on SandboxCarWatch records how
 * the run ended and SandboxDirector shows it.
 */
using System.Numerics;
using DrivingSchool.Content;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Vehicles;

namespace DrivingSchool.Sandbox;

/// <summary>
/// One course driven with the keyboard, to judge the driving before the game's levels exist: the course,
/// the car at its spawn point, the chase camera and a small heads-up display (<see cref="SandboxDirector"/>).
/// </summary>
internal static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(SceneBuildContext scene, int courseNumber)
    {
        // The number counts from 0, while the title label below shows it plus one: course 0 reads
        // "Course 1".
        var course = CourseLibrary.Load(courseNumber);
        var built = CourseSceneBuilder.Build(course);

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(-55f, 35f, 0f);

        var cameraObject = new GameObject("CarCamera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        cameraObject.AddComponent<VehicleCamera>();

        // Set before the car is created, so whatever reads the input type from then on finds the
        // keyboard.
        VehicleSettings.Instance.InputType = InputType.Keyboard;
        var spawn = built.Spawn.Transform;
        // The lookup by name can give null; throwing here names the missing resource instead of
        // failing later on a null car.
        var car = Resources.Instantiate("Car/Car_1", spawn.Position, spawn.Rotation)
            ?? throw new InvalidOperationException("The car resource 'Car/Car_1' is not registered.");
        // Must be added before the director asks the car for it below, or Watch would be null and
        // the outcome would not show.
        car.AddComponent<SandboxCarWatch>();

        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;

        var panel = UIObject.Create("Hud", canvas.Transform, typeof(Image));
        panel.GetComponent<Image>()!.Color = new Color(0.06f, 0.08f, 0.11f, 0.78f);
        panel.Rect().PlaceTopLeft(20f, 20f, 460f, 132f);
        var title = Label(panel, "Title", $"Course {courseNumber + 1}: {course.Title}", 24f, -14f, Color.White);
        var status = Label(panel, "Status", "", 19f, -50f, new Color(0.85f, 0.9f, 0.95f));
        var keys = Label(panel, "Keys", "Arrows/WASD drive · Space handbrake · Shift boost · G reverse · C camera · R restart · Esc quit", 14f, -84f, new Color(0.65f, 0.7f, 0.78f));
        keys.HorizontalOverflow = HorizontalOverflow.Wrap;
        // Replaces the single-line height from Label (14 × 1.4 = 19.6) with 40, room for the
        // wrapped second line; -40 keeps the 20-unit margins left and right.
        keys.RectTransform.SizeDelta = new Vector2(-40f, 40f);

        var director = canvas.AddComponent<SandboxDirector>();
        director.Car = car.GetComponent<VehicleController>();
        director.Status = status;
        director.Watch = car.GetComponent<SandboxCarWatch>();
        _ = title;
    }

    /// <summary>
    /// Makes one text row, 1.4 times the font size high, with y measured down from the panel's top
    /// as a negative number. The title (24) spans -14 to -47.6, so the status row at -50 clears it.
    /// </summary>
    private static Text Label(GameObject parent, string name, string value, float size, float y, Color color)
    {
        var go = UIObject.Create(name, parent.Transform, typeof(Text));
        var text = go.GetComponent<Text>()!;
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = Alignment.UpperLeft;
        go.Rect().StretchAcross(1f, size * 1.4f, y, left: 20f, right: 20f, pivot: Anchor.TopLeft);
        return text;
    }
}
