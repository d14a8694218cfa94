namespace Engine.Platform;

/// <summary>
/// Hands a link that <see cref="Application.OpenUrl"/> accepted (http, https or market) to whatever shows it.
/// Called on the game thread; must return quickly without waiting for the link to open. Throws when it cannot
/// launch; the caller turns that into a warning.
/// </summary>
public interface ILinkOpener
{
    /// <param name="link">An absolute link without spaces or control characters.</param>
    void Open(string link);
}
