using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// Which links the game may open: absolute http and https links to a host, the store's app links
/// (<c>market://details?id=...</c>) and the Facebook app's page links (<c>fb://page/...</c>). Everything else — file:, javascript:, data:, relative or malformed links —
/// is refused, and so is any link with control, space or invisible formatting characters (they can smuggle a
/// second line or disguise the target) or with a user name (<c>https://bank.example@evil.example</c>).
/// </summary>
internal static class LinkPolicy
{
    public const int MaxLength = 8192;

    private static readonly string[] Schemes = ["http", "https", "market", "fb"];

    // Links into another app's own scheme: their handlers match them literally, so they are passed on as written.
    private static readonly string[] AppSchemes = ["market", "fb"];

    /// <summary>
    /// The link to open, or null with <paramref name="reason"/> saying why it is refused. Web links come back
    /// normalised and escaped; app links as written, since their handlers match them literally.
    /// </summary>
    public static string? Check(string? text, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(text)) { reason = "the link is empty"; return null; }
        if (text.Length > MaxLength) { reason = $"the link is longer than {MaxLength} characters"; return null; }
        foreach (char c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                reason = "the link contains control, space or invisible characters";
                return null;
            }
        }

        int colon = text.IndexOf(':');
        if (colon <= 0) { reason = "the link is not absolute (it needs http://, https://, market:// or fb://)"; return null; }
        string scheme = text[..colon];
        if (!Schemes.Contains(scheme, StringComparer.OrdinalIgnoreCase))
        {
            reason = $"the scheme '{scheme}' is not allowed; only http, https, market and fb links open";
            return null;
        }
        if (string.CompareOrdinal(text, colon, "://", 0, 3) != 0 || !Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Host.Length == 0)
        {
            reason = $"the link is malformed (it must look like {scheme.ToLowerInvariant()}://host/...)";
            return null;
        }
        if (uri.UserInfo.Length > 0) { reason = "links with a user name or password are refused"; return null; }
        return AppSchemes.Contains(uri.Scheme) ? text : uri.AbsoluteUri;
    }

    /// <summary>A scheme name as links spell it: a letter, then letters, digits, "+", "-" or ".".</summary>
    public static bool IsSchemeName([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? text) =>
        !string.IsNullOrEmpty(text) && text.Length <= 64 && char.IsAsciiLetter(text[0])
        && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.');

    /// <summary>The link as a log line may show it: control characters escaped, long links cut.</summary>
    public static string ForLog(string? text)
    {
        if (text is null) return "(null)";
        var shown = new System.Text.StringBuilder();
        foreach (char c in text.Length > 200 ? text[..200] : text)
            shown.Append(char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format ? $"\\u{(int)c:X4}" : c);
        if (text.Length > 200) shown.Append("...");
        return shown.ToString();
    }
}
