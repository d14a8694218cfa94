using System.Text.Json;
using Engine.Core;
using Game.Model;

namespace DrivingSchool.Services;

/// <summary>
/// The more-games list saved with the game content: marketing/GameURL.json next to the program (copied there from
/// game/content/marketing by every project that references the game). It holds the three parallel lists
/// "gameName", "gameURL" and "gameImageURL" (pictures as paths inside the folder, shipped with it); the list keeps
/// this content until a sync with the workbook succeeds.
/// A missing or unreadable file costs a warning and gives an empty list: the menu then shows no more-games entry.
/// </summary>
public static class GameUrlAsset
{
    /// <summary>Where the list and its pictures are (<see cref="SavedPicture"/>).</summary>
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "marketing");

    public static readonly string DefaultPath = Path.Combine(Folder, "GameURL.json");

    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Loads <see cref="DefaultPath"/>. Game thread (it logs).</summary>
    public static GameURL Load() => Load(DefaultPath);

    /// <summary>Loads the asset at <paramref name="path"/>; never throws for a bad or missing file.</summary>
    public static GameURL Load(string path)
    {
        var asset = new GameURL();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), JsonOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file must hold one JSON object");
            var names = List(root, nameof(GameURL.gameName));
            var urls = List(root, nameof(GameURL.gameURL));
            var images = List(root, nameof(GameURL.gameImageURL));
            int games = Math.Min(names.Count, Math.Min(urls.Count, images.Count));
            if (names.Count != games || urls.Count != games || images.Count != games)
                Log.Warning($"More-games asset {path}: the lists are parallel but hold {names.Count} names, {urls.Count} links and {images.Count} images; only the first {games} games are used.");
            asset.gameName.AddRange(names.Take(games));
            asset.gameURL.AddRange(urls.Take(games));
            asset.gameImageURL.AddRange(images.Take(games));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Log.Warning($"More-games asset {path} not loaded: {ex.Message}; the list starts empty.");
        }
        return asset;
    }

    private static List<string> List(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException($"\"{name}\" must be a list of strings");
        var items = new List<string>();
        foreach (var item in list.EnumerateArray())
            items.Add(item.ValueKind == JsonValueKind.String ? item.GetString()! : throw new FormatException($"\"{name}\" holds a {item.ValueKind.ToString().ToLowerInvariant()} where a string belongs"));
        return items;
    }
}
