/*
 * Sizes and spacings shared by the exercises. The edge styles copy the size vectors while static
 * fields initialise in textual order, so the sizes must stay declared above them.
 */
using System.Numerics;
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>Sizes of the standard obstacles (width X, height Y, length Z, metres) and the corridor edges made of them.</summary>
internal static class Parts
{
    public static readonly Vector3 Cone = new(0.4f, 0.75f, 0.4f);
    public static readonly Vector3 Barrier = new(0.5f, 0.9f, 2f);
    public static readonly Vector3 WallPiece = new(0.3f, 1.2f, 1.5f);
    public static readonly Vector3 ParkedCar = new(1.8f, 1.45f, 4.3f);
    public static readonly Vector3 Pillar = new(0.5f, 1.3f, 0.5f);
    public static readonly Vector3 Bollard = new(0.25f, 1f, 0.25f);
    /// <summary>
    /// RouteBounds.RowHalfWidth (0.55) is half this width plus 0.15; change them together.
    /// </summary>
    public static readonly Vector3 TyreStack = new(0.8f, 0.8f, 0.8f);

    public const float WallThickness = 0.3f;
    public const float WallHeight = 1.2f;
    public const float FenceThickness = 0.2f;
    public const float FenceHeight = 1.5f;

    public static EdgeStyle Cones(float spacing) => new(ObstacleKind.Cone, Cone, spacing);

    /// <summary>
    /// Pieces 2 m long at 2.05 spacing leave 5 cm between them, whereas Walls overlap by 5 cm.
    /// </summary>
    public static readonly EdgeStyle Barriers = new(ObstacleKind.Barrier, Barrier, 2.05f);

    public static readonly EdgeStyle Walls = new(ObstacleKind.Wall, WallPiece, 1.45f);

    public static readonly EdgeStyle Tyres = new(ObstacleKind.TyreStack, TyreStack, 1.2f);
}
