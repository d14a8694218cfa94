using Engine.Rendering;

namespace DrivingSchool.Services;

/// <summary>
/// Pictures of the saved more-games list, which travel with the game beside the list (marketing/images/...), so
/// showing a saved entry needs no network. A picture link that is a relative path inside that folder names one;
/// any other link is a web address. Decoded on a worker thread: the menu's picks must not stall a frame.
/// </summary>
internal static class SavedPicture
{
    /// <summary>The file a relative <paramref name="link"/> names inside the list's folder, or null for any other link.</summary>
    public static string? PathOf(string link) => PathOf(link, GameUrlAsset.Folder);

    internal static string? PathOf(string link, string folder)
    {
        if (link.Length == 0 || link.Contains(':') || Path.IsPathRooted(link)) return null;
        string root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        string file = Path.GetFullPath(Path.Combine(root, link));
        return file.StartsWith(root, StringComparison.Ordinal) ? file : null;
    }

    /// <summary>Worker thread: the decoded picture, or the reason there is none.</summary>
    public static (Texture2D? Texture, string Error) Load(string file)
    {
        try
        {
            return (Texture2D.Decode(File.ReadAllBytes(file), file), "");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (null, $"the saved picture {file} cannot be read: {ex.Message}");
        }
    }
}
