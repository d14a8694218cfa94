namespace Ads.Internal;

/// <summary>The application key as it may appear in a log: enough to tell keys apart, never the whole key.</summary>
internal static class AppKeyText
{
    public static string Mask(string key) =>
        key.Length <= 4 ? new string('*', key.Length) : key[..2] + new string('*', key.Length - 2);
}
