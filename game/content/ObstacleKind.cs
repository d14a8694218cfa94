namespace DrivingSchool.Content;

/// <summary>
/// What an obstacle is; decides its look and its collider shape. Written in course files in camel case
/// ("parkedCar", "tyreStack").
/// </summary>
public enum ObstacleKind
{
    /// <summary>Traffic cone; a cylinder collider.</summary>
    Cone,

    /// <summary>Plastic or concrete road barrier block, long along its local Z.</summary>
    Barrier,

    /// <summary>Concrete wall, long along its local Z.</summary>
    Wall,

    /// <summary>A parked car, its length along its local Z.</summary>
    ParkedCar,

    /// <summary>Concrete pillar; a cylinder collider.</summary>
    Pillar,

    /// <summary>Yellow and black boom arm, long along its local X.</summary>
    BoomGate,

    /// <summary>Short steel post; a cylinder collider.</summary>
    Bollard,

    /// <summary>Stack of old tyres; a cylinder collider.</summary>
    TyreStack,

    /// <summary>Thin mesh fence, long along its local Z.</summary>
    Fence,

    /// <summary>Gate panel that slides along its local X.</summary>
    SlidingGate,

    /// <summary>Barrier arm that swings about a vertical hinge, long along its local X.</summary>
    SwingBarrier,

    /// <summary>A small service cart that crosses the course.</summary>
    Cart,
}

public static class ObstacleKindExtensions
{
    /// <summary>Round obstacles get cylinder colliders (diameter = size X); the others get boxes.</summary>
    public static bool IsRound(this ObstacleKind kind) =>
        kind is ObstacleKind.Cone or ObstacleKind.Pillar or ObstacleKind.Bollard or ObstacleKind.TyreStack;
}
