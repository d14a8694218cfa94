using CsCheck;
using DrivingSchool.Content;
using Game.Tests.Support;
using Xunit.Abstractions;

namespace Game.Tests.Content;

/// <summary>
/// Damaged copies of a real course file through the loader the level scenes use: a course comes back, or a
/// <see cref="CourseLoadException"/> that names the file; the level then shows its message panel instead.
/// </summary>
public sealed class CourseFileProperties(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ds-course-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_damaged_course_file_loads_or_is_refused_naming_the_file()
    {
        Directory.CreateDirectory(_folder);
        string file = Path.Combine(_folder, CourseLibrary.FileName(0));
        var real = File.ReadAllBytes(Path.Combine(Repository.Courses, CourseLibrary.FileName(0)));
        // One file on disk is rewritten per sample, so the samples run one at a time.
        ByteMutations.Of(real).Sample(bytes =>
        {
            File.WriteAllBytes(file, bytes);
            try
            {
                Assert.Equal("Level_0", CourseLibrary.Load(0, _folder).Scene);
            }
            catch (CourseLoadException ex)
            {
                Assert.Contains(file, ex.Message, StringComparison.Ordinal);
            }
        }, iterations: 1500, output.WriteLine, print: bytes => $"{bytes.Length} bytes", threads: 1);
    }
}
