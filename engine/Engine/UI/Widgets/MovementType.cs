namespace Engine.UI.Widgets;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum MovementType
{
    /// <summary>The content can move anywhere.</summary>
    Unrestricted,

    /// <summary>The content can be dragged past an end against growing resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>The content never moves past an end.</summary>
    Clamped,
}
