using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace DrivingSchool.Flow;

/// <summary>
/// Builds the loader scenes: a full-screen canvas with the game's title, a road stripe and the "LOADING" dots
/// (the text object "loadingText"), laid out in canvas units for 1280x720 and scaled between width and height so it
/// reads in landscape and portrait windows alike. Runs inside a scene builder.
/// </summary>
public static class LoadingScreen
{
    public const string Title = "DRIVING SCHOOL";
    public const string Tagline = "Learn the road, one level at a time";

    private static readonly Color Background = new(0.07f, 0.09f, 0.13f);
    private static readonly Color Road = new(0.16f, 0.18f, 0.22f);
    private static readonly Color Lane = new(0.98f, 0.78f, 0.18f);
    private static readonly Color Soft = new(0.72f, 0.76f, 0.84f);

    /// <summary>Builds the screen with a loader of kind <typeparamref name="T"/> on its root, its text already bound.</summary>
    public static T Build<T>(float timeToLoadScene = 3f) where T : SceneLoader, new()
    {
        // A camera that only clears, so nothing of a 3D sky shows behind the canvas.
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.ClearMode = CameraClearMode.SolidColor;
        view.BackgroundColor = Background;

        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;

        var backdrop = Panel(canvas, "Background", Background);
        backdrop.Rect().Stretch();

        var road = Panel(canvas, "Road", Road);
        road.Rect().StretchAcross(0.5f, 120f, y: -20f);
        for (int k = -6; k <= 6; k++)
        {
            var dash = Panel(road, "Lane" + (k + 6), Lane);
            dash.Rect().PlaceAt(Anchor.Centre, new Vector2(56f, 8f), new Vector2(k * 110f, 0f));
        }

        var title = Label(canvas, "Title", Title, 84f, FontStyle.Bold, Color.White);
        title.RectTransform.StretchAcross(0.5f, 110f, y: 90f, left: 32f, right: 32f, pivot: Anchor.Bottom);
        var tagline = Label(canvas, "Tagline", Tagline, 26f, FontStyle.Normal, Soft);
        tagline.RectTransform.StretchAcross(0.5f, 40f, y: 88f, left: 32f, right: 32f, pivot: Anchor.Top);

        var dots = Label(canvas, "loadingText", SceneLoader.LoadingWord + ".", 34f, FontStyle.Bold, Lane);
        dots.Alignment = Alignment.MiddleLeft;
        // Left-aligned from a fixed start, so the word stays put while the dots grow.
        dots.RectTransform.PlaceAt(Anchor.Bottom, new Vector2(240f, 50f), new Vector2(-84f, 70f), pivot: Anchor.BottomLeft);

        var loader = canvas.AddComponent<T>();
        loader.timeToLoadScene = timeToLoadScene;
        loader.loadingText = dots;
        return loader;
    }

    private static GameObject Panel(GameObject parent, string name, Color color)
    {
        var go = UIObject.Create(name, parent.Transform, typeof(Image));
        var image = go.GetComponent<Image>()!;
        image.Color = color;
        image.RaycastTarget = false;
        return go;
    }

    private static Text Label(GameObject parent, string name, string value, float size, FontStyle style, Color color)
    {
        var text = UIObject.Create(name, parent.Transform, typeof(Text)).GetComponent<Text>()!;
        text.Value = value;
        text.FontSize = size;
        text.Style = style;
        text.Color = color;
        text.Alignment = Alignment.MiddleCenter;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        // Shrinks, never clips, in a narrow portrait window.
        text.BestFit = true;
        text.MinSize = 12;
        text.MaxSize = (int)size;
        text.RaycastTarget = false;
        return text;
    }
}
