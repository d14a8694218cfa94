using System.Globalization;

namespace Analytics.Internal;

/// <summary>
/// Where the analytics live in the data directory. New events are appended to analytics.jsonl; when it is full it
/// is renamed to analytics.N.jsonl with N one above the highest number present (1 for the first), and never
/// renamed again, so the lowest number is the oldest file. analytics.delivered holds the sequence number of the
/// last event the collector accepted.
/// </summary>
internal sealed class EventLogFiles(string directory)
{
    public const string CurrentName = "analytics.jsonl";
    public const string DeliveredName = "analytics.delivered";
    private const string Prefix = "analytics.";
    private const string Suffix = ".jsonl";

    public string Directory { get; } = directory;

    public string Current => Path.Combine(Directory, CurrentName);

    public string Delivered => Path.Combine(Directory, DeliveredName);

    public string Rolled(int number) => Path.Combine(Directory, $"{Prefix}{number.ToString(CultureInfo.InvariantCulture)}{Suffix}");

    /// <summary>Rolled-over files, oldest (lowest number) first.</summary>
    public List<(int Number, string Path)> RolledFiles()
    {
        var found = new List<(int, string)>();
        if (!System.IO.Directory.Exists(Directory)) return found;
        foreach (var path in System.IO.Directory.EnumerateFiles(Directory, Prefix + "*" + Suffix))
        {
            string name = Path.GetFileName(path);
            var middle = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Suffix.Length);
            if (middle.Length > 0 && middle.Length < 10 && !middle.ContainsAnyExceptInRange('0', '9')
                && int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                found.Add((n, path));
        }
        found.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return found;
    }

    /// <summary>Every file that holds events, oldest first: the rolled-over ones, then analytics.jsonl.</summary>
    public List<string> AllOldestFirst()
    {
        var all = RolledFiles().Select(f => f.Path).ToList();
        all.Add(Current);
        return all;
    }

    /// <summary>
    /// Opens for reading while the writer may append to, roll over or delete the file; null when it is not there
    /// or cannot be opened (unreadable, a directory, a device): such a file holds no events we can use.
    /// </summary>
    public static FileStream? OpenShared(string path) => OpenShared(path, out _);

    /// <summary>As <see cref="OpenShared(string)"/>; <paramref name="problem"/> says why a file that is there could not be opened.</summary>
    public static FileStream? OpenShared(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (System.IO.Directory.Exists(path))
            {
                problem = "it is a directory";
                return null;
            }
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }
}
