using System.Text.Json;
using DrivingSchool.Common;

namespace DrivingSchool.Settings;

/// <summary>
/// Loads <see cref="BuildSettings"/> at start-up, before any host exists. Sources, each overriding the one before:
/// the settings file next to the executable (every required key), then the DRIVINGSCHOOL_* environment variables,
/// then the file given with --settings (any subset of the keys). A bad value throws
/// <see cref="BuildSettingsException"/> naming its source and key; an unknown key in a file costs a warning.
/// </summary>
public static class BuildSettingsLoader
{
    public const string FileName = "settings.json";

    public const string EnvironmentPrefix = "DRIVINGSCHOOL_";

    /// <summary>A settings file holds a dozen short values; anything this big is not one.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    internal static readonly IReadOnlyList<SettingRule> Rules =
    [
        SettingRule.AdKey("adAppKey"),
        SettingRule.WebAddress("gameStoreLink"),
        SettingRule.WebAddress("studioStoreLink"),
        SettingRule.AppLink("facebookAppLink"),
        SettingRule.WebAddress("facebookPage"),
        SettingRule.PackageName("facebookAppPackage"),
        SettingRule.WebAddress("instagramPage"),
        SettingRule.WebAddress("twitterPage"),
        SettingRule.WebAddress("youTubeChannel"),
        SettingRule.WebAddress("googlePlusPage"),
        SettingRule.FeedAddress("posterFeedAddress"),
        SettingRule.FeedAddress("workbookFeedAddress"),
        SettingRule.WebAddress("analyticsCollectorAddress", optional: true),
    ];

    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The settings file shipped next to the executable.</summary>
    public static string DefaultsPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <param name="defaultsPath">The shipped file; it must hold every required key.</param>
    /// <param name="overridePath">The --settings file, or null.</param>
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    /// <param name="warn">Receives one line per ignored key.</param>
    public static BuildSettings Load(string defaultsPath, string? overridePath, Func<string, string?> environment, Action<string> warn)
    {
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        ReadFile(defaultsPath, values, warn);
        foreach (var rule in Rules)
            if (environment(rule.EnvironmentVariable) is { } text)
                Set(values, rule, rule.Optional && text.Length == 0 ? null : text, rule.EnvironmentVariable);
        if (overridePath is not null) ReadFile(overridePath, values, warn);

        foreach (var rule in Rules)
            if (!rule.Optional && !values.ContainsKey(rule.Key))
                throw new BuildSettingsException($"{defaultsPath}: the setting \"{rule.Key}\" is missing; add it there or set {rule.EnvironmentVariable}.");

        string Get(string key) => values[key]!;
        return new BuildSettings(
            AdAppKey: Get("adAppKey"),
            GameStoreLink: Get("gameStoreLink"),
            StudioStoreLink: Get("studioStoreLink"),
            FacebookAppLink: Get("facebookAppLink"),
            FacebookPage: Get("facebookPage"),
            FacebookAppPackage: Get("facebookAppPackage"),
            InstagramPage: Get("instagramPage"),
            TwitterPage: Get("twitterPage"),
            YouTubeChannel: Get("youTubeChannel"),
            GooglePlusPage: Get("googlePlusPage"),
            PosterFeedAddress: Get("posterFeedAddress"),
            WorkbookFeedAddress: Get("workbookFeedAddress"),
            AnalyticsCollectorAddress: values.GetValueOrDefault("analyticsCollectorAddress") is { } collector ? new Uri(collector) : null);
    }

    private static void ReadFile(string path, Dictionary<string, string?> values, Action<string> warn)
    {
        string text;
        try
        {
            text = Engine.Platform.SmallTextFile.Read(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new BuildSettingsException($"{path}: cannot read the settings: {ex.Message}");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException ex)
        {
            throw new BuildSettingsException($"{path}: not valid JSON (line {ex.LineNumber + 1}): {ex.Message}");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new BuildSettingsException($"{path}: the settings must be one JSON object of \"key\": \"value\" pairs.");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var rule = Rules.FirstOrDefault(r => r.Key == property.Name);
                if (rule is null)
                {
                    warn($"{path}: the unknown setting \"{property.Name}\" is ignored; known settings: {string.Join(", ", Rules.Select(r => r.Key))}.");
                    continue;
                }
                string? value = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString()!,
                    JsonValueKind.Null when rule.Optional => null,
                    var kind => throw new BuildSettingsException(
                        $"{path}: \"{rule.Key}\" must be a string{(rule.Optional ? " or null" : "")}, not {kind.ToString().ToLowerInvariant()}."),
                };
                Set(values, rule, value, path);
            }
        }
    }

    private static void Set(Dictionary<string, string?> values, SettingRule rule, string? value, string source)
    {
        if (value is not null && rule.Problem(value) is { } problem)
            throw new BuildSettingsException($"{source}: \"{rule.Key}\": {problem}.");
        values[rule.Key] = value;
    }
}
