using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace DrivingSchool.Flow;

/// <summary>
/// Frames the display car in the part of the screen the main menu leaves free. Where the menu's parts sit is the
/// scene's layout data ("Splash"), whose switchers place them for each screen class; this only follows them: in a
/// wide window the car stands between the title, the round buttons and the region window beside them, in a tall one
/// between the title and the region window under it. Framed again whenever the window or the parts move.
/// Late in the frame, after the switchers have placed the parts. Game thread.
/// </summary>
public sealed class MenuLayout : Script
{
    /// <summary>Space kept between the car and the menu's parts, in shares of the screen.</summary>
    private const float Clearance = 0.02f;

    /// <summary>World size the framing keeps in view around the car: its length seen from the side and its height with the turntable.</summary>
    private static readonly Vector2 CarExtent = new(5.4f, 2.6f);

    // From the car towards the camera: in front, to the left and a little above.
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(-0.62f, 0.34f, -0.71f));

    public Canvas canvas = null!;
    public RectTransform title = null!;
    public RectTransform regionWindow = null!;
    public RectTransform iconBar = null!;
    public RectTransform moreGames = null!;
    public Camera stageCamera = null!;

    private (Vector2, Box, Box, Box) _framedFor;

    /// <summary>Whether the window was taller than wide when the car was last framed.</summary>
    public bool IsPortrait { get; private set; }

    protected override void OnLateUpdate()
    {
        var key = (new Vector2(Screen.Width, Screen.Height), Box.Of(title), Box.Of(regionWindow), Box.Of(iconBar));
        if (key == _framedFor) return;
        _framedFor = key;
        Frame();
    }

    private void Frame()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        IsPortrait = screen.Y > screen.X;
        var top = Box.Of(title).Share(screen);
        var window = Box.Of(regionWindow).Share(screen);
        var bar = Box.Of(iconBar).Share(screen);
        // The free area, in shares of the screen from its top-left.
        var (left, right, upper, lower) = IsPortrait
            ? (Clearance, 1f - Clearance, top.Bottom + Clearance, window.Top - Clearance)
            : (Clearance, window.Left - Clearance, top.Bottom + Clearance, bar.Top - Clearance);
        FrameCar(new Vector2((left + right) / 2f, (upper + lower) / 2f), new Vector2(right - left, lower - upper));
    }

    /// <summary>
    /// Puts the camera on <see cref="ViewDirection"/> from the car, far enough that the car fills at most
    /// <paramref name="room"/> (shares of the screen), and turns it so the car's centre lands at
    /// <paramref name="screen"/> (shares from the top-left).
    /// </summary>
    private void FrameCar(Vector2 screen, Vector2 room)
    {
        float aspect = canvas.Size.X / canvas.Size.Y;
        float tanY = MathF.Tan(stageCamera.FieldOfView * MathF.PI / 360f), tanX = tanY * aspect;
        float distance = MathF.Max(CarExtent.X / (0.9f * Math.Max(room.X, 0.1f) * 2f * tanX), CarExtent.Y / (0.9f * Math.Max(room.Y, 0.1f) * 2f * tanY));
        var target = MenuStage.CarCentre;
        var position = target + ViewDirection * distance;
        var forward = -ViewDirection;
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        // Looking past the car by the screen offset it should have moves it there.
        float ndcX = screen.X * 2f - 1f, ndcY = 1f - screen.Y * 2f;
        var aim = target - right * (ndcX * distance * tanX) - up * (ndcY * distance * tanY);
        stageCamera.Transform.Position = position;
        stageCamera.Transform.LookAt(aim);
    }

    /// <summary>A part's box on screen in window pixels (+Y down), or in shares of the screen.</summary>
    private readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public static Box Of(RectTransform rect)
        {
            var (topLeft, _, bottomRight, _) = rect.GetScreenCorners();
            return new Box(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
        }

        public Box Share(Vector2 screen) => new(Left / screen.X, Top / screen.Y, Right / screen.X, Bottom / screen.Y);
    }
}
