using System.Text;
using System.Text.Json;

namespace DrivingSchool.Content;

/// <summary>Reading and writing one course file (JSON, UTF-8; the layout is described by course.schema.json).</summary>
public static class CourseFile
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>Reads and checks the course at <paramref name="path"/>; throws <see cref="CourseLoadException"/> naming the file and the fault.</summary>
    public static Course Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new CourseLoadException(path, null, $"cannot be read: {ex.Message}", ex);
        }
        return Parse(bytes, path);
    }

    /// <summary>Checks and reads a course document; <paramref name="file"/> names it in error messages.</summary>
    public static Course Parse(ReadOnlyMemory<byte> utf8Json, string file)
    {
        if (utf8Json.Span.StartsWith(Utf8Bom)) utf8Json = utf8Json[Utf8Bom.Length..];
        // The parser accepts bad UTF-8 inside strings and fails only when a string is read, with another exception.
        if (!System.Text.Unicode.Utf8.IsValid(utf8Json.Span)) throw new CourseLoadException(file, null, "is not valid UTF-8 text");
        try
        {
            using var document = JsonDocument.Parse(utf8Json);
            return CourseReader.Read(document.RootElement, file);
        }
        catch (JsonException ex)
        {
            throw new CourseLoadException(file, null,
                $"is not valid JSON at line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}: {ReaderMessage(ex)}", ex);
        }
    }

    /// <summary>The reader's own words without its zero-based position suffix, which would contradict the line given.</summary>
    private static string ReaderMessage(JsonException ex)
    {
        var message = ex.Message;
        foreach (var marker in new[] { " Path:", " LineNumber:" })
        {
            int at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at > 0) message = message[..at];
        }
        return message.TrimEnd();
    }

    public static Course Parse(string json, string file) => Parse(Encoding.UTF8.GetBytes(json), file);

    /// <summary>The canonical bytes of <paramref name="course"/> (see <see cref="CourseWriter"/>).</summary>
    public static byte[] ToUtf8(Course course) => CourseWriter.Write(course);

    public static void Save(Course course, string path) => File.WriteAllBytes(path, ToUtf8(course));
}
