using DrivingSchool.Services;
using Engine.Core;
using Vornik.Gdd;

namespace Game.Model;

/// <summary>
/// The more-games list: three parallel lists (index i of each describes one game), filled from the saved asset
/// (<see cref="GameUrlAsset"/>) and replaced by the workbook's "PlayStore" worksheet when a sync succeeds.
/// This game's own store page is never in the list after a sync. Game thread.
/// </summary>
public sealed class GameURL : Worksheet
{
    public List<string> gameName = new();
    public List<string> gameURL = new();
    public List<string> gameImageURL = new();

    private readonly string sheetName = "PlayStore";
    private int randomNumber;

    /// <summary>
    /// One game of the list, uniformly drawn from the running game's shared random generator (consecutive picks may
    /// repeat); null when the list is empty.
    /// </summary>
    public GetRandomGame? RandomGame()
    {
        if (gameURL.Count == 0) return null;
        randomNumber = EngineContext.Current.Random.Next(gameURL.Count);
        return new GetRandomGame
        {
            randomGameUrl = gameURL[randomNumber],
            randomGameName = gameName[randomNumber],
            randomImageGameUrl = gameImageURL[randomNumber],
        };
    }

    /// <summary>
    /// Each run of rows that starts with a Game Name becomes one game, read from that first row. A workbook that was
    /// read but has no such worksheet lists no games: the lists are emptied, then the sync is failed so it is logged.
    /// </summary>
    protected override void Parse(IReadOnlyDictionary<string, Sheet> sheets)
    {
        if (!sheets.TryGetValue(sheetName, out var sheet))
        {
            gameName.Clear();
            gameURL.Clear();
            gameImageURL.Clear();
            throw new KeyNotFoundException($"The workbook has no worksheet titled '{sheetName}'; the more-games list is read from it.");
        }

        var names = new List<string>();
        var urls = new List<string>();
        var images = new List<string>();
        foreach (var game in sheet.GetCategories("Game Name"))
        {
            string url = game.ParseString("Game URL");
            // A sheet may list this game's own page (even twice); promoting ourselves is pointless.
            if (url == AdService.applink) continue;
            names.Add(game.ParseString("Game Name"));
            urls.Add(url);
            images.Add(game.ParseString("Poster URL"));
        }
        // Filled only once every row has been read, so nothing can leave the three lists out of step.
        Replace(gameName, names);
        Replace(gameURL, urls);
        Replace(gameImageURL, images);
    }

    private static void Replace(List<string> list, List<string> content)
    {
        list.Clear();
        list.AddRange(content);
    }
}
