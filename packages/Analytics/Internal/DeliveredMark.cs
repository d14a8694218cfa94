using System.Globalization;

namespace Analytics.Internal;

/// <summary>
/// The sequence number of the last event the collector accepted, in one small file replaced whole (temporary file
/// then rename), so a kill leaves the old or the new number. A missing or unreadable file reads as 0: everything
/// is sent again, which the collector tells apart by "seq". So does a number above <see cref="EventLine.MaxSequence"/>,
/// which only damage writes.
/// </summary>
internal static class DeliveredMark
{
    public static long Read(string path)
    {
        try
        {
            return File.Exists(path) && long.TryParse(File.ReadAllText(path).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long seq) && seq <= EventLine.MaxSequence ? seq : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Throws IOException or UnauthorizedAccessException when the file cannot be replaced.</summary>
    public static void Write(string path, long sequence)
    {
        string temp = path + ".tmp";
        File.WriteAllText(temp, sequence.ToString(CultureInfo.InvariantCulture));
        File.Move(temp, path, overwrite: true);
    }
}
