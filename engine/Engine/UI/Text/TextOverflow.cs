namespace Engine.UI;

/// <summary>What happens to a line wider than its rectangle.</summary>
public enum HorizontalOverflow
{
    /// <summary>Lines break at spaces to fit the width; a word longer than the width breaks between characters.</summary>
    Wrap,

    /// <summary>Lines break only at explicit newlines and may run past the rectangle.</summary>
    Overflow,
}

/// <summary>What happens to lines below the bottom of the rectangle.</summary>
public enum VerticalOverflow
{
    /// <summary>Lines that do not fit completely are not shown.</summary>
    Truncate,

    /// <summary>All lines are shown, running past the rectangle.</summary>
    Overflow,
}
