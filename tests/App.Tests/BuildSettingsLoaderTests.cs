/*
 * These tests check how BuildSettingsLoader layers its sources: the shipped file, then environment
 * variables, then an optional override file, with the later source winning key by key. Load
 * supplies the sources from the fixture: variables come from a dictionary, and warnings go to a
 * list. Tests fill the dictionary and write JSON into a temporary folder before they call Load.
 * Bad sources are expected to throw BuildSettingsException, while unknown keys only add a warning.
 */
using DrivingSchool.Common;
using DrivingSchool.Settings;

namespace App.Tests;

/// <summary>The settings of the build: the shipped defaults, what overrides them, and what a bad source reports.</summary>
public sealed class BuildSettingsLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the folder, warnings and variables start
    /// empty every time and the random name keeps parallel runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ds-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = [];
    /// <summary>
    /// Stands for the process environment. A name that isn't in it reads as null, which the loader
    /// takes as not set; an entry holding an empty string is a value in its own right.
    /// </summary>
    private readonly Dictionary<string, string> _environment = [];

    public BuildSettingsLoaderTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Clean-up is best effort: an IOException here, such as a file still being open, must not turn
    /// a passing test into a failure.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Returns the full path because error and warning texts begin with the path exactly as it was
    /// passed to the loader.
    /// </summary>
    private string Write(string name, string json)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>Loads the settings.json the build ships next to the executable, with the test's variables and override.</summary>
    private BuildSettings Load(string? overridePath = null) =>
        BuildSettingsLoader.Load(BuildSettingsLoader.DefaultsPath, overridePath, name => _environment.GetValueOrDefault(name), _warnings.Add);

    [Fact]
    public void The_shipped_file_holds_every_setting_with_its_default()
    {
        var settings = Load();

        // Compares the whole object at once, so changing any shipped default means changing this
        // list too.
        Assert.Equal(new BuildSettings(
            AdAppKey: "0a1b2c3d",
            GameStoreLink: "https://play.google.com/store/apps/details?id=com.drivingschool.game",
            StudioStoreLink: "https://play.google.com/store/apps/developer?id=Driving+School+Studio",
            FacebookAppLink: "fb://page/100000000000000",
            FacebookPage: "https://www.facebook.com/drivingschoolgame",
            FacebookAppPackage: "com.facebook.katana",
            InstagramPage: "https://www.instagram.com/drivingschoolgame",
            TwitterPage: "https://twitter.com/drivingschoolgame",
            YouTubeChannel: "https://www.youtube.com/@drivingschoolgame",
            GooglePlusPage: "https://plus.google.com/+drivingschoolgame",
            PosterFeedAddress: "",
            WorkbookFeedAddress: "",
            AnalyticsCollectorAddress: null), settings);
        // An empty list also shows that the shipped file has no key the loader doesn't know.
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Variables_override_the_shipped_file_and_the_settings_option_overrides_both()
    {
        _environment["DRIVINGSCHOOL_AD_APP_KEY"] = "ffff0000";
        _environment["DRIVINGSCHOOL_GAME_STORE_LINK"] = "https://example.com/from-variable";
        _environment["DRIVINGSCHOOL_ANALYTICS_COLLECTOR_ADDRESS"] = "http://127.0.0.1:8080/events";
        // The store link is set by both the variable and this file, the ad key only by a variable
        // and the poster feed only by this file, so each layer's effect shows separately in the
        // checks.
        string file = Write("override.json", """{ "gameStoreLink": "https://example.com/from-file", "posterFeedAddress": "https://example.com/poster?output=tsv" }""");

        var settings = Load(file);

        Assert.Equal("ffff0000", settings.AdAppKey);
        Assert.Equal("https://example.com/from-file", settings.GameStoreLink);
        Assert.Equal("https://example.com/poster?output=tsv", settings.PosterFeedAddress);
        // The collector address is held as a Uri, unlike the feed addresses, which stay strings.
        Assert.Equal(new Uri("http://127.0.0.1:8080/events"), settings.AnalyticsCollectorAddress);
        // Keys that no source overrides keep the shipped values.
        Assert.Equal(Load().StudioStoreLink, settings.StudioStoreLink);
    }

    /// <summary>
    /// An empty string is a real value here, not a missing one. The off.json case shows it: the
    /// variable holds a poster address, yet the file's empty value wins and the feed ends up off.
    /// </summary>
    [Fact]
    public void An_empty_variable_or_value_turns_a_feed_off_again()
    {
        string on = Write("on.json", """{ "posterFeedAddress": "http://127.0.0.1:8095/poster", "workbookFeedAddress": "http://127.0.0.1:8095/feeds/worksheets/k/public/full" }""");
        _environment["DRIVINGSCHOOL_POSTER_FEED_ADDRESS"] = "http://127.0.0.1:8095/poster";
        _environment["DRIVINGSCHOOL_WORKBOOK_FEED_ADDRESS"] = "";
        Assert.Equal("", Load().WorkbookFeedAddress);
        Assert.Equal("", Load(Write("off.json", """{ "posterFeedAddress": "" }""")).PosterFeedAddress);
        Assert.Equal("http://127.0.0.1:8095/poster", Load(on).PosterFeedAddress);
    }

    [Fact]
    public void An_empty_variable_or_null_turns_the_optional_collector_off_again()
    {
        _environment["DRIVINGSCHOOL_ANALYTICS_COLLECTOR_ADDRESS"] = "";
        Assert.Null(Load().AnalyticsCollectorAddress);

        _environment["DRIVINGSCHOOL_ANALYTICS_COLLECTOR_ADDRESS"] = "https://collector.example.com/";
        // An explicit JSON null overrides the address set by the variable just above. If null
        // counted as "not given", that address would come through instead.
        Assert.Null(Load(Write("off.json", """{ "analyticsCollectorAddress": null }""")).AnalyticsCollectorAddress);
    }

    /// <summary>
    /// The rows cover broken JSON, a wrong root, wrong value types and values that fail their key's
    /// own format. Null is refused for gameStoreLink but is valid for the collector, whose message
    /// therefore says "a string or null". The two rows with a trailing line feed guard the end of
    /// the format check, since in .NET a pattern ending in $ also matches just before a final line
    /// feed.
    /// </summary>
    [Theory]
    [InlineData("""{ "adAppKey": "0a1b2c3d", """, "not valid JSON (line 1)")]
    [InlineData("""["adAppKey"]""", "the settings must be one JSON object")]
    [InlineData("""{ "twitterPage": 42 }""", "\"twitterPage\" must be a string, not number.")]
    [InlineData("""{ "gameStoreLink": null }""", "\"gameStoreLink\" must be a string, not null.")]
    [InlineData("""{ "analyticsCollectorAddress": true }""", "\"analyticsCollectorAddress\" must be a string or null, not true.")]
    [InlineData("""{ "posterFeedAddress": "docs/poster.tsv" }""", "\"posterFeedAddress\": 'docs/poster.tsv' is not an absolute http or https address.")]
    [InlineData("""{ "analyticsCollectorAddress": "ftp://collector.example.com" }""", "\"analyticsCollectorAddress\": 'ftp://collector.example.com' is not an absolute http or https address.")]
    [InlineData("""{ "facebookAppPackage": "facebook" }""", "\"facebookAppPackage\": 'facebook' is not a package name")]
    [InlineData("""{ "adAppKey": "0A1B2C3D" }""", "\"adAppKey\": the value (secret, not shown) is not 8 lowercase hexadecimal characters")]
    [InlineData("""{ "adAppKey": "0a1b2c3d\n" }""", "\"adAppKey\": the value (secret, not shown) is not 8 lowercase hexadecimal characters")]
    [InlineData("""{ "facebookAppPackage": "com.facebook.katana\n" }""", "\"facebookAppPackage\": 'com.facebook.katana\\u000A' is not a package name")]
    [InlineData("""{ "facebookAppLink": "javascript:alert(1)" }""", "\"facebookAppLink\": 'javascript:alert(1)' is not a link the game opens: the scheme 'javascript' is not allowed")]
    [InlineData("""{ "facebookAppLink": "file:///etc/passwd" }""", "\"facebookAppLink\": 'file:///etc/passwd' is not a link the game opens: the scheme 'file' is not allowed")]
    [InlineData("""{ "gameStoreLink": "https://store.example@evil.example/app" }""", "\"gameStoreLink\": 'https://store.example@evil.example/app' is not a link the game opens: links with a user name")]
    public void A_bad_override_file_names_itself_and_the_key(string json, string message)
    {
        string file = Write("bad.json", json);

        var error = Assert.Throws<BuildSettingsException>(() => Load(file));

        // Only the start is compared, because some messages go on with more detail after the part
        // given in the row.
        Assert.StartsWith($"{file}: {message}", error.Message);
        // This matters for the row with the upper-case ad key: a refused key is still a secret and
        // must not be echoed, while other bad values are quoted to help find them.
        Assert.DoesNotContain("0A1B2C3D", error.Message);
    }

    [Fact]
    public void A_bad_variable_names_itself_and_the_key()
    {
        _environment["DRIVINGSCHOOL_WORKBOOK_FEED_ADDRESS"] = "not a link";

        var error = Assert.Throws<BuildSettingsException>(() => Load());

        // For a variable the message starts with its name instead of a file path, then gives the
        // JSON key, so both spellings of the setting appear.
        Assert.Equal("DRIVINGSCHOOL_WORKBOOK_FEED_ADDRESS: \"workbookFeedAddress\": 'not a link' is not an absolute http or https address.", error.Message);
    }

    [Fact]
    public void A_shipped_file_without_a_required_key_or_no_file_at_all_is_an_error()
    {
        // Passed as the defaults file, with no variables, so nothing can fill the gap. The error
        // names the first missing key, gameStoreLink, and the variable that could supply it.
        string partial = Write("settings.json", """{ "adAppKey": "0a1b2c3d" }""");
        var missingKey = Assert.Throws<BuildSettingsException>(() => BuildSettingsLoader.Load(partial, null, _ => null, _warnings.Add));
        Assert.Equal($"{partial}: the setting \"gameStoreLink\" is missing; add it there or set DRIVINGSCHOOL_GAME_STORE_LINK.", missingKey.Message);

        string absent = Path.Combine(_folder, "absent.json");
        // Here the path goes in as the override while the shipped file is still present, so naming
        // an override that doesn't exist fails instead of falling back to the defaults.
        var missingFile = Assert.Throws<BuildSettingsException>(() => Load(absent));
        Assert.StartsWith($"{absent}: cannot read the settings:", missingFile.Message);
    }

    [Fact]
    public void Unknown_keys_are_ignored_with_a_warning_naming_the_file_and_the_key()
    {
        string file = Write("typo.json", """{ "adKey": "ffff0000", "twitterPage": "https://twitter.com/other" }""");

        var settings = Load(file);

        // The mistyped adKey has no effect on the real key, and the valid twitterPage in the same
        // file is still applied.
        Assert.Equal("0a1b2c3d", settings.AdAppKey);
        Assert.Equal("https://twitter.com/other", settings.TwitterPage);
        var warning = Assert.Single(_warnings);
        Assert.StartsWith($"{file}: the unknown setting \"adKey\" is ignored; known settings: adAppKey, gameStoreLink,", warning);
    }

    [Fact]
    public void Printing_the_settings_masks_the_ad_key()
    {
        _environment["DRIVINGSCHOOL_AD_APP_KEY"] = "9f8e7d6c";

        string text = Load().ToString();

        // Printing keeps the first two characters and masks the rest, so 9f8e7d6c becomes
        // 9f******. That is enough to tell keys apart in a log without giving one away.
        Assert.Contains("AdAppKey = 9f******,", text);
        Assert.DoesNotContain("9f8e7d6c", text);
        Assert.Contains("GameStoreLink = https://play.google.com/store/apps/details?id=com.drivingschool.game", text);
    }
}
