namespace Engine.Platform;

/// <summary>
/// Hands a link that <see cref="Application.OpenUrl"/> accepted (http, https, market or fb) to whatever shows it.
/// Called on the game thread; must return quickly without waiting for the link to open. Throws when it cannot
/// launch; the caller turns that into a warning.
/// </summary>
public interface ILinkOpener
{
    /// <param name="link">An absolute link without spaces or control characters.</param>
    void Open(string link);

    /// <summary>
    /// Whether a program is registered for links of <paramref name="scheme"/> (lower case, a valid scheme name).
    /// Game thread; reads registrations only, never starts a program. An opener that cannot tell answers false.
    /// </summary>
    bool HasHandlerFor(string scheme) => false;
}
