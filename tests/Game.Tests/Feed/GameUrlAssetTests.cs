/*
 * Covers the more-games list from two sides: the shipped asset is checked for its content, and
 * files written to the temp folder for how bad input ends. Bad input is expected to give one
 * warning and three lists of equal length, not an exception. Warnings are read from the log
 * capture of the TestGame that each test instance creates. SavedPicture, which tells a picture
 * file beside the list from a web link, is tested here as well.
 */
using DrivingSchool.Common;
using DrivingSchool.Services;

namespace Game.Tests.Feed;

/// <summary>The more-games list saved with the game content.</summary>
public sealed class GameUrlAssetTests : IDisposable
{
    private readonly TestGame _game = new();
    /// <summary>
    /// A new name for each test instance keeps parallel runs apart. Nothing creates the file here,
    /// and the missing-file test relies on that.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "ds-gameurl-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        // File.Delete does nothing when the file does not exist, so tests that write none can
        // share this clean-up.
        File.Delete(_file);
        _game.Dispose();
    }

    private IEnumerable<string> Warnings => _game.LogCapture.Lines.Where(l => l.Level == Engine.Core.LogLevel.Warning).Select(l => l.Text);

    [Fact]
    public void The_shipped_asset_lists_parallel_games_with_store_and_image_links_and_not_this_game()
    {
        var list = GameUrlAsset.Load();

        Assert.Empty(Warnings);
        Assert.InRange(list.gameURL.Count, 3, 10);
        Assert.Equal(list.gameURL.Count, list.gameName.Count);
        Assert.Equal(list.gameURL.Count, list.gameImageURL.Count);
        Assert.All(list.gameName, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        Assert.All(list.gameURL, link => Assert.StartsWith("https://", link));
        // Every picture ships with the game and decodes; none is fetched from a host.
        Assert.All(list.gameImageURL, link =>
        {
            // Null means the link is not a path inside the list's folder, so a web address in the
            // shipped list fails here.
            string? file = SavedPicture.PathOf(link);
            Assert.True(file is not null, $"'{link}' is not a picture file beside the list");
            var (texture, error) = SavedPicture.Load(file!);
            Assert.Equal("", error);
            Assert.True(texture!.Width >= 64 && texture.Height >= 64, $"{link} is {texture.Width}x{texture.Height}");
        });
        // This game's link is checked twice, as the built-in default and as written in
        // settings.json, because the two may differ.
        Assert.DoesNotContain(BuildSettings.Defaults.GameStoreLink, list.gameURL);
        Assert.DoesNotContain(ShippedGameStoreLink(), list.gameURL);
        Assert.Equal(list.gameURL.Count, list.gameURL.Distinct().Count());
    }

    /// <summary>
    /// In the second row the lists hold 2, 1 and 3 entries and are cut to the shortest, so each
    /// index still names a whole game. A missing list, a wrong element type, a root that is no
    /// object or cut-off JSON leaves no games at all. The comment after the first row's JSON is
    /// accepted without a warning.
    /// </summary>
    [Theory]
    [InlineData("{ \"gameName\": [\"A\"], \"gameURL\": [\"https://a\"], \"gameImageURL\": [\"\"] } // trailing comment", 1, null)]
    [InlineData("{ \"gameName\": [\"A\", \"B\"], \"gameURL\": [\"https://a\"], \"gameImageURL\": [\"i\", \"j\", \"k\"] }", 1, "only the first 1 games are used")]
    [InlineData("{ \"gameName\": [\"A\"], \"gameURL\": [\"https://a\"] }", 0, "\"gameImageURL\" must be a list of strings")]
    [InlineData("{ \"gameName\": [\"A\"], \"gameURL\": [7], \"gameImageURL\": [\"\"] }", 0, "\"gameURL\" holds a number where a string belongs")]
    [InlineData("[\"A\"]", 0, "must hold one JSON object")]
    [InlineData("{ \"gameName\": [", 0, "not loaded")]
    public void A_bad_file_is_a_warning_and_never_a_failure(string json, int games, string? warning)
    {
        File.WriteAllText(_file, json);

        var list = GameUrlAsset.Load(_file);

        Assert.Equal(games, list.gameURL.Count);
        Assert.Equal(games, list.gameName.Count);
        Assert.Equal(games, list.gameImageURL.Count);
        if (warning is null) Assert.Empty(Warnings);
        else Assert.Contains(warning, Assert.Single(Warnings));
    }

    // Only a relative path that stays inside the list's folder names a saved picture; anything else is a web link.
    [Theory]
    [InlineData("images/a.png", "images/a.png")]
    [InlineData("a.png", "a.png")]
    [InlineData("images/../a.png", "a.png")]
    [InlineData("../settings.json", null)]
    [InlineData("images/../../a.png", null)]
    [InlineData("/etc/hostname", null)]
    [InlineData("file:///etc/hostname", null)]
    [InlineData("https://pictures.example/a.png", null)]
    [InlineData("", null)]
    public void A_saved_picture_is_a_path_inside_the_list_s_folder(string link, string? inside)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ds-marketing");

        // The test creates neither folder nor files, so the answer rests on the path alone:
        // "images/../a.png" resolves to "a.png" inside the folder, while "images/../../a.png"
        // climbs out and gives null.
        Assert.Equal(inside is null ? null : Path.Combine(folder, inside), SavedPicture.PathOf(link, folder));
    }

    [Fact]
    public void A_missing_file_is_a_warning_and_an_empty_list()
    {
        var list = GameUrlAsset.Load(_file);

        Assert.Empty(list.gameURL);
        Assert.Contains(_file, Assert.Single(Warnings));
    }

    private static string ShippedGameStoreLink()
    {
        var root = Path.GetFullPath(Path.Combine(Support.Repository.Courses, "..", "..", ".."));
        var settings = File.ReadAllText(Path.Combine(root, "app", "DrivingSchool.Composition", "settings.json"));
        var match = System.Text.RegularExpressions.Regex.Match(settings, "\"gameStoreLink\":\\s*\"([^\"]+)\"");
        // Without this check a failed match would give an empty string, and the caller's
        // DoesNotContain would pass without testing anything.
        Assert.True(match.Success, "settings.json names the game's store link");
        return match.Groups[1].Value;
    }
}
