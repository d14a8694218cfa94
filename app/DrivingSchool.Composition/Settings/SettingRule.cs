using System.Text.RegularExpressions;

namespace DrivingSchool.Settings;

/// <summary>One key of the settings: its name in JSON, its environment variable, and what a valid value is.</summary>
internal sealed partial class SettingRule
{
    private readonly Func<string, string?> _problem;

    private SettingRule(string key, bool optional, bool secret, Func<string, string?> problem)
    {
        Key = key;
        Optional = optional;
        Secret = secret;
        _problem = problem;
        EnvironmentVariable = BuildSettingsLoader.EnvironmentPrefix + CamelWords().Replace(key, "$1_$2").ToUpperInvariant();
    }

    /// <summary>The JSON key, e.g. "adAppKey".</summary>
    public string Key { get; }

    /// <summary>The variable that overrides it, e.g. DRIVINGSCHOOL_AD_APP_KEY.</summary>
    public string EnvironmentVariable { get; }

    /// <summary>May be null in JSON or empty in its variable: the feature it names is off.</summary>
    public bool Optional { get; }

    /// <summary>Its value never appears in a message or a log line.</summary>
    public bool Secret { get; }

    /// <summary>Why <paramref name="value"/> is not valid, or null when it is.</summary>
    public string? Problem(string value) => _problem(value);

    public static SettingRule AdKey(string key) => new(key, optional: false, secret: true, value =>
        AdKeyText().IsMatch(value) ? null : "the value (secret, not shown) is not 8 lowercase hexadecimal characters (0-9, a-f)");

    /// <summary>An http or https address the game requests or opens; it must also pass the game's link policy.</summary>
    public static SettingRule WebAddress(string key, bool optional = false) => new(key, optional, secret: false, value =>
        !Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            ? $"'{Shown(value)}' is not an absolute http or https address"
            : Engine.Platform.Application.LinkProblem(value) is { } problem ? $"'{Shown(value)}' is not a link the game opens: {problem}" : null);

    /// <summary>A feed the game fetches by itself: an absolute http or https address, or empty for no feed.</summary>
    public static SettingRule FeedAddress(string key) => new(key, optional: false, secret: false, value =>
        value.Length == 0 ? null : WebAddress(key).Problem(value));

    /// <summary>A link another app opens by its own scheme, e.g. fb://page/123; held to the link policy <see cref="Engine.Platform.Application.OpenUrl"/> applies.</summary>
    public static SettingRule AppLink(string key) => new(key, optional: false, secret: false, value =>
        !Uri.TryCreate(value, UriKind.Absolute, out _)
            ? $"'{Shown(value)}' is not an absolute link such as fb://page/123"
            : Engine.Platform.Application.LinkProblem(value) is { } problem ? $"'{Shown(value)}' is not a link the game opens: {problem}" : null);

    public static SettingRule PackageName(string key) => new(key, optional: false, secret: false, value =>
        PackageText().IsMatch(value) ? null : $"'{Shown(value)}' is not a package name such as com.example.app");

    /// <summary>A value as a message may show it: a line break in it must not start a line of its own.</summary>
    private static string Shown(string value) =>
        string.Concat(value.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));

    [GeneratedRegex("([a-z0-9])([A-Z])")]
    private static partial Regex CamelWords();

    // \A and \z, not ^ and $: $ also matches before a final line break, which would let "0a1b2c3d\n" through.
    [GeneratedRegex(@"\A[0-9a-f]{8}\z")]
    private static partial Regex AdKeyText();

    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z")]
    private static partial Regex PackageText();
}
