using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Checking;

/// <summary>
/// Loads course files and tries each with a chain of drivers, cheapest first: a course passes when every stage
/// passes, and fails at the first stage that fails. Courses are independent, so up to
/// <paramref name="parallelism"/> of them run at once, each on its own thread. Writes one line per course, in
/// scene order as soon as it and every course before it are done, then "validated K/N".
/// </summary>
internal sealed class CourseValidator(IReadOnlyList<ICourseDriver> stages, TextWriter output, int parallelism = 1)
{
    public CourseValidator(ICourseDriver driver, TextWriter output, int parallelism = 1) : this([driver], output, parallelism) { }

    /// <summary>Number of courses that loaded and passed every stage, each played as laid out.</summary>
    public int Run(string directory, IReadOnlyList<int> scenes) => Run(directory, scenes.Select(CourseCase.OfScene).ToArray());

    /// <summary>Number of cases whose course loaded and passed every stage.</summary>
    public int Run(string directory, IReadOnlyList<CourseCase> cases)
    {
        if (stages.Count == 0) throw new ArgumentException("A validator needs at least one driver.", nameof(stages));
        int passed = 0;
        InOrder.Run(cases.Count, parallelism, i => Validate(directory, cases[i]), done =>
        {
            if (Print(done.Item1, done.Item2)) passed++;
        });
        output.WriteLine($"validated {passed}/{cases.Count}");
        return passed;
    }

    private (CourseVerdict, string) Validate(string directory, CourseCase which)
    {
        Course course;
        try
        {
            course = CourseLibrary.Load(which.Scene, directory);
        }
        catch (CourseLoadException ex)
        {
            return (new CourseVerdict(which.Name, false, [ex.Message], "does not load"), "load");
        }
        CourseVerdict verdict = null!;
        foreach (var stage in stages)
        {
            verdict = stage.Drive(which, course);
            if (!verdict.Passed) return (verdict, stage.Name);
        }
        return (verdict, stages[^1].Name);
    }

    private bool Print(CourseVerdict verdict, string stage)
    {
        string prefix = stages.Count > 1 ? stage + ": " : "";
        output.WriteLine($"{verdict.Scene,-9} {(verdict.Passed ? "pass" : "FAIL")}  {prefix}{verdict.Summary}");
        foreach (var problem in verdict.Problems) output.WriteLine($"          - {problem}");
        return verdict.Passed;
    }
}
