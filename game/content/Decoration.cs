using System.Numerics;

namespace DrivingSchool.Content;

/// <summary>Flat ground art; it never collides.</summary>
public enum DecorationKind
{
    /// <summary>Asphalt surface.</summary>
    Road,

    /// <summary>Solid white marking: lane edges, bay lines, stop lines.</summary>
    Line,

    /// <summary>Dashed white marking along its local Z.</summary>
    DashedLine,

    /// <summary>Red and white kerb stones along its local Z, slightly raised.</summary>
    Kerb,

    /// <summary>White arrow pointing along its local −Z (the pose's forward).</summary>
    Arrow,
}

/// <summary>
/// A decoration lying on the ground at <see cref="Pose"/> (its centre), <see cref="Size"/> metres wide along its
/// local X and long along its local Z, both above zero.
/// </summary>
public sealed record Decoration(DecorationKind Kind, Pose Pose, Vector2 Size);
