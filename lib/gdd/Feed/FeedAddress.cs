using Engine.Platform;

namespace Vornik.Gdd;

/// <summary>
/// Which addresses the feed client may request. Links inside a feed are outside input, so every address is
/// checked, not only the configured endpoint: https anywhere, plain http only to a loopback host.
/// </summary>
internal static class FeedAddress
{
    public static void EnsureAllowed(Uri address)
    {
        if (address.Scheme == Uri.UriSchemeHttps) return;
        if (address.Scheme == Uri.UriSchemeHttp)
        {
            if (IsLoopback(address)) return;
            throw new InvalidOperationException(
                $"Refusing plain http to '{address.Host}': use https, or a loopback host (127.0.0.0/8, ::1, localhost) for local servers.");
        }
        throw new InvalidOperationException($"Refusing the '{address.Scheme}' scheme in '{address}': only https (or http to a loopback host) is allowed.");
    }

    private static bool IsLoopback(Uri address) => LoopbackGuard.IsLoopback(address.Host);
}
