namespace Ads.Internal;

/// <summary>
/// The device's advertiser id: a random id made on first use and kept in the data directory, so it stays the
/// same from run to run. When the directory cannot be read or written, a fresh id serves for this run only.
/// </summary>
internal static class AdvertiserIdFile
{
    public const string FileName = "advertiser-id.txt";

    public static string ReadOrCreate(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path) && Guid.TryParseExact(File.ReadAllText(path).Trim(), "D", out var stored)) return stored.ToString("D");
            string made = Guid.NewGuid().ToString("D");
            string temp = path + ".tmp";
            File.WriteAllText(temp, made);
            File.Move(temp, path, overwrite: true);
            return made;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Guid.NewGuid().ToString("D");
        }
    }
}
