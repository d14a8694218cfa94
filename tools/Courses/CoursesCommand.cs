using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;
using DrivingSchool.Tools.Courses.Driving;
using DrivingSchool.Tools.Courses.Generation;
using DrivingSchool.Tools.Courses.Shortcuts;

namespace DrivingSchool.Tools.Courses;

/// <summary>
/// The command line: "generate [N...] [--out DIR]" writes the course files, "validate [N...] [--dir DIR]
/// [--geometric]" checks them: on paper first, then by driving the real car through each in the physics engine,
/// then by playing each in the game's own level scene, several courses at once (one per processor);
/// "--geometric" stops after the check on paper; "shortcuts [N...] [--dir DIR]" tries to cheat them, driving the
/// ways that skip a checkpoint or the bay rule with the real car (see <see cref="ShortcutBot"/>); "watch N" drives
/// course N's reference path in the level scene in a desktop window. Numbers N are scenes 0..99, each played as
/// laid out; "--levels A-B" (or "A", or a comma list of both) names levels as the player counts them, 1..300, each
/// played in its variant, so "--levels 1-300" checks every level. Without numbers or levels every scene is done; the
/// folder defaults to game/content/courses of the repository the command runs in.
/// </summary>
internal static class CoursesCommand
{
    private const string Usage = """
        usage: Courses generate [N...] [--out DIR]   write Level_N.json for the given scenes (all 100 by default)
               Courses validate [N...] [--levels L] [--dir DIR] [--geometric]
                                                     check the course files, on paper, then by driving the
                                                     car through them, then by playing them in the game's
                                                     level scenes (only on paper with --geometric);
                                                     exits non-zero unless all pass
               Courses shortcuts [N...] [--levels L] [--dir DIR]
                                                     look for ways to the finish that skip a checkpoint or the
                                                     bay rule and drive them with the car; exits non-zero
                                                     unless every course holds (no way completes the level)
               Courses watch N|--levels L [--dir DIR]
                                                     drive course N's (or level L's) reference path in the
                                                     game's level scene in a desktop window, then show the
                                                     result for a few seconds
        N is a scene 0..99, played as laid out; L is levels 1..300 as the player counts them, each played
        in its variant (1-100 day, 101-200 night, 201-300 mirrored in fog): "--levels 1-300", "--levels 101,250-260"
        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 0)
        {
            errors.WriteLine(Usage);
            return 2;
        }
        List<CourseCase> cases;
        string? directory;
        bool geometricOnly;
        try
        {
            bool reading = args[0] is "validate" or "shortcuts" or "watch";
            (cases, directory, geometricOnly) = ParseArguments(args[1..], reading ? "--dir" : "--out", args[0] == "validate" ? "--geometric" : null, levels: reading);
        }
        catch (FormatException ex)
        {
            errors.WriteLine(ex.Message);
            errors.WriteLine(Usage);
            return 2;
        }
        switch (args[0])
        {
            case "generate":
                return Generate(cases.Select(c => c.Scene).ToList(), directory ?? RepositoryCourses(), output, errors);
            case "validate":
                ICourseDriver[] stages = geometricOnly
                    ? [new GeometricDriver()]
                    : [new GeometricDriver(), new PhysicsDriver(), new LevelSceneDriver()];
                int passed = new CourseValidator(stages, output, Environment.ProcessorCount).Run(directory ?? RepositoryCourses(), cases);
                return passed == cases.Count ? 0 : 1;
            case "shortcuts":
                int held = new ShortcutBot(output, Environment.ProcessorCount).Run(directory ?? RepositoryCourses(), cases);
                return held == cases.Count ? 0 : 1;
            case "watch":
                if (args.Length < 2 || cases.Count != 1)
                {
                    errors.WriteLine("watch takes one scene number or one level");
                    return 2;
                }
                return Watch(cases[0], directory ?? RepositoryCourses(), output, errors);
            default:
                errors.WriteLine($"unknown command '{args[0]}'");
                errors.WriteLine(Usage);
                return 2;
        }
    }

    private static int Generate(List<int> scenes, string directory, TextWriter output, TextWriter errors)
    {
        Directory.CreateDirectory(directory);
        int failed = 0;
        foreach (int scene in scenes)
        {
            try
            {
                var course = CourseGenerator.Generate(scene);
                CourseFile.Save(course, Path.Combine(directory, CourseLibrary.FileName(scene)));
                output.WriteLine($"{course.Scene,-9} written  {course.Title}");
            }
            catch (CourseGenerationException ex)
            {
                failed++;
                errors.WriteLine(ex.Message);
            }
        }
        output.WriteLine($"generated {scenes.Count - failed}/{scenes.Count} into {directory}");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Seconds the window stays open on the result.</summary>
    private const float WatchLinger = 6f;

    private static int Watch(CourseCase which, string directory, TextWriter output, TextWriter errors)
    {
        Course course;
        try
        {
            course = CourseLibrary.Load(which.Scene, directory);
        }
        catch (CourseLoadException ex)
        {
            errors.WriteLine(ex.Message);
            return 1;
        }
        try
        {
            var (finish, failure) = LevelSceneDrive.Run(course, options => new Engine.Desktop.DesktopHost(options), WatchLinger, which.Level);
            output.WriteLine(failure ?? $"{which.Name} complete after {CourseCheck.F(finish!.Value)} s");
            return failure is null ? 0 : 1;
        }
        catch (Engine.Desktop.NoDisplayException ex)
        {
            errors.WriteLine(ex.Message);
            return 2;
        }
    }

    private const string LevelsOption = "--levels";

    /// <summary>Levels as the player counts them: 1..300.</summary>
    private static readonly int LevelCount = CourseVariant.All.Count * CourseLibrary.SceneCount;

    private static (List<CourseCase> Cases, string? Directory, bool Flag) ParseArguments(string[] args, string directoryOption, string? flagOption, bool levels)
    {
        var cases = new List<CourseCase>();
        string? directory = null;
        bool flag = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (flagOption is not null && args[i] == flagOption)
            {
                flag = true;
            }
            else if (args[i] == directoryOption)
            {
                if (i + 1 >= args.Length) throw new FormatException($"{directoryOption} needs a folder");
                directory = args[++i];
            }
            else if (levels && args[i] == LevelsOption)
            {
                if (i + 1 >= args.Length) throw new FormatException($"{LevelsOption} needs levels, e.g. 1-300");
                cases.AddRange(ParseLevels(args[++i]).Select(CourseCase.OfLevel));
            }
            else if (int.TryParse(args[i], out int n) && n >= 0 && n < CourseLibrary.SceneCount) cases.Add(CourseCase.OfScene(n));
            else throw new FormatException($"'{args[i]}' is neither a scene number 0..{CourseLibrary.SceneCount - 1} nor {directoryOption}{(levels ? " nor " + LevelsOption : "")}{(flagOption is null ? "" : " nor " + flagOption)}");
        }
        if (cases.Count == 0) cases.AddRange(Enumerable.Range(0, CourseLibrary.SceneCount).Select(CourseCase.OfScene));
        return (cases, directory, flag);
    }

    /// <summary>"7", "1-300", "101,250-260": each level once, in the order given.</summary>
    private static IEnumerable<int> ParseLevels(string text)
    {
        var seen = new HashSet<int>();
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            if (ends.Length > 2 || !ends.All(e => int.TryParse(e, out int v) && v >= 1 && v <= LevelCount))
                throw new FormatException($"'{part}' in {LevelsOption} {text} is neither a level 1..{LevelCount} nor a range of them, e.g. 1-300");
            int first = int.Parse(ends[0]), last = int.Parse(ends[^1]);
            if (last < first) throw new FormatException($"'{part}' in {LevelsOption} {text} runs backwards");
            for (int level = first; level <= last; level++)
                if (seen.Add(level)) yield return level;
        }
    }

    /// <summary>game/content/courses of the repository around the working directory.</summary>
    private static string RepositoryCourses() =>
        CourseLibrary.FindInRepository(Directory.GetCurrentDirectory())
        ?? throw new DirectoryNotFoundException($"Run inside the repository or pass a folder: no {CourseLibrary.RepositoryFolder} above {Directory.GetCurrentDirectory()}.");
}
