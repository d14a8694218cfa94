using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace DrivingSchool.Flow;

/// <summary>
/// Places the main menu for the window's shape and frames the display car in the space the menu leaves free.
/// Landscape: the title top left, the region window on the right, the round buttons bottom left and the car
/// between them. Portrait: the title on top, the car under it, the region window and the round buttons at the
/// bottom. Applied when the menu starts and again whenever the canvas changes size. Game thread, every frame.
/// </summary>
public sealed class MenuLayout : Script
{
    private const float Margin = 36f;

    /// <summary>Height of the top strip kept clear for the ad banner.</summary>
    private const float BannerClearance = 64f;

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

    private Vector2 _laidOutFor;

    /// <summary>Whether the last layout was the portrait one.</summary>
    public bool IsPortrait { get; private set; }

    protected override void OnStart() => Apply();

    protected override void OnUpdate()
    {
        if (canvas.Size != _laidOutFor) Apply();
    }

    private void Apply()
    {
        var size = canvas.Size;
        _laidOutFor = size;
        IsPortrait = size.Y > size.X;
        var (centre, room) = IsPortrait ? Portrait(size) : Landscape(size);
        FrameCar(new Vector2(centre.X / size.X, centre.Y / size.Y), new Vector2(room.X / size.X, room.Y / size.Y));
    }

    /// <summary>Places the parts; returns the centre and size of the free area, in canvas units from the top-left.</summary>
    private (Vector2 Centre, Vector2 Room) Landscape(Vector2 size)
    {
        Place(regionWindow, new Vector2(1f, 0.5f), new Vector2(-Margin, -16f));
        // On a squarer screen (a tablet) the title narrows, and its text shrinks, to stay clear of the window.
        float titleWidth = Math.Min(MainMenuView.TitleSize.X, size.X - 2f * Margin - regionWindow.Size.X - 24f);
        Place(title, new Vector2(0f, 1f), new Vector2(Margin, -BannerClearance - 8f), new Vector2(titleWidth, MainMenuView.TitleSize.Y));
        Place(iconBar, Vector2.Zero, new Vector2(Margin, 26f));
        Place(moreGames, Vector2.Zero, new Vector2(Margin, 26f + iconBar.Size.Y + 18f));
        float left = Margin, right = size.X - Margin - regionWindow.Size.X - 24f;
        float top = BannerClearance + 8f + title.Size.Y, bottom = size.Y - 26f - iconBar.Size.Y - 10f;
        return (new Vector2((left + right) / 2f, (top + bottom) / 2f), new Vector2(right - left, bottom - top));
    }

    private (Vector2 Centre, Vector2 Room) Portrait(Vector2 size)
    {
        Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -BannerClearance - 12f), MainMenuView.TitleSize);
        Place(iconBar, new Vector2(0.5f, 0f), new Vector2(0f, 26f));
        Place(regionWindow, new Vector2(0.5f, 0f), new Vector2(0f, 26f + iconBar.Size.Y + 24f));
        Place(moreGames, new Vector2(1f, 1f), new Vector2(-Margin + 12f, -BannerClearance - 12f - title.Size.Y - 8f));
        float top = BannerClearance + 12f + title.Size.Y, bottom = size.Y - 26f - iconBar.Size.Y - 24f - regionWindow.Size.Y;
        return (new Vector2(size.X / 2f, (top + bottom) / 2f), new Vector2(size.X - 2f * Margin, bottom - top));
    }

    /// <summary>Anchors <paramref name="rect"/> and its pivot at the same corner or edge point of its parent.</summary>
    private static void Place(RectTransform rect, Vector2 corner, Vector2 offset, Vector2? size = null) =>
        rect.Set(corner, corner, corner, size ?? rect.Size, offset);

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
}
