using System.Globalization;
using Engine.Rendering;

namespace DrivingSchool.Tools.FeedServer;

/// <summary>
/// A sample folder: workbook/*.csv (one worksheet each, titled by its file name, in file-name order; the first row
/// is the header), poster.txt (the poster feed's text as it is served) and posters.csv (the pictures drawn at
/// start-up). In the workbook and the poster text, "{server}" stands for this server's own address. Files are read
/// at every request, so edits show at once.
/// </summary>
internal sealed class Sample(string directory)
{
    public const string ServerPlaceholder = "{server}";

    public string Directory { get; } = Path.GetFullPath(directory);

    public IReadOnlyList<(string Title, List<List<string>> Rows)> Workbook(string server)
    {
        var folder = Path.Combine(Directory, "workbook");
        return System.IO.Directory.GetFiles(folder, "*.csv")
            .Order(StringComparer.Ordinal)
            .Select(file => (Path.GetFileNameWithoutExtension(file), Csv.Read(Expand(File.ReadAllText(file), server))))
            .ToList();
    }

    public string PosterText(string server) => Expand(File.ReadAllText(Path.Combine(Directory, "poster.txt")), server);

    /// <summary>The rows of posters.csv below its header: File, Title, Sky Top, Sky Bottom, Car, Width, Height.</summary>
    public IReadOnlyList<PosterDesign> Posters()
    {
        var path = Path.Combine(Directory, "posters.csv");
        var rows = Csv.Read(File.ReadAllText(path));
        var posters = new List<PosterDesign>();
        for (int i = 1; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r.All(string.IsNullOrWhiteSpace)) continue;
            if (r.Count < 7) throw new FormatException($"{path}, line {i + 1}: needs File, Title, Sky Top, Sky Bottom, Car, Width, Height.");
            posters.Add(new PosterDesign(r[0].Trim(), r[1].Trim(), Hex(r[2], path, i), Hex(r[3], path, i), Hex(r[4], path, i),
                Size(r[5], path, i), Size(r[6], path, i)));
        }
        return posters;
    }

    private static string Expand(string text, string server) => text.Replace(ServerPlaceholder, server, StringComparison.Ordinal);

    private static Color Hex(string text, string path, int line)
    {
        string hex = text.Trim().TrimStart('#');
        if (hex.Length != 6 || !int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            throw new FormatException($"{path}, line {line + 1}: '{text}' is not a colour such as #FF8800.");
        return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    private static int Size(string text, string path, int line) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int size) && size is >= 16 and <= 2048
            ? size
            : throw new FormatException($"{path}, line {line + 1}: '{text}' is not a size from 16 to 2048 pixels.");
}
