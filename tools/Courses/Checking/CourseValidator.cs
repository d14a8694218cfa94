using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Checking;

/// <summary>Loads course files and runs a driver on each, one line per course and a "validated K/N" line last.</summary>
internal sealed class CourseValidator(ICourseDriver driver, TextWriter output)
{
    /// <summary>Number of courses that loaded and passed.</summary>
    public int Run(string directory, IReadOnlyList<int> scenes)
    {
        int passed = 0;
        foreach (int scene in scenes)
        {
            var name = CourseLibrary.SceneName(scene);
            CourseVerdict verdict;
            try
            {
                verdict = driver.Drive(CourseLibrary.Load(scene, directory));
            }
            catch (CourseLoadException ex)
            {
                verdict = new CourseVerdict(name, false, [ex.Message], "does not load");
            }
            if (verdict.Passed)
            {
                passed++;
                output.WriteLine($"{name,-9} pass  {verdict.Summary}");
            }
            else
            {
                output.WriteLine($"{name,-9} FAIL  {verdict.Summary}");
                foreach (var problem in verdict.Problems) output.WriteLine($"          - {problem}");
            }
        }
        output.WriteLine($"validated {passed}/{scenes.Count}");
        return passed;
    }
}
