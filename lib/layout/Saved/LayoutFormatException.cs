namespace Vornik;

/// <summary>A layout data file that this build cannot use as a whole: damaged, of another format version, or of another scene.</summary>
internal sealed class LayoutFormatException : Exception
{
    public LayoutFormatException(string message) : base(message) { }

    public LayoutFormatException(string message, Exception inner) : base(message, inner) { }
}
