/*
 * Turns the command-line words into one LaunchOptions and hands it to the launcher, whose return
 * value becomes the exit code. Options with a restricted form have a custom parser that returns
 * the finished value, or records an error on the result and returns null. Invoke parses first and
 * stops at any recorded error, so Read and the launcher see only input that passed those parsers
 * and the check that spans two options. An option left out reads as null, or false for a flag, and
 * the launcher then picks the default.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Engine.Platform;

namespace DrivingSchool;

/// <summary>The executable's options. Parse errors print on stderr and exit with <see cref="ExitCodes.BadInput"/>.</summary>
internal sealed class LaunchCommand
{
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window, on a virtual clock (1/60 s per frame)." };
    /// <summary>
    /// Kept as plain text: the launcher opens the file and refuses a scenario it cannot read or
    /// parse.
    /// </summary>
    private readonly Option<string?> _script = new("--script") { Description = "Run the scenario in FILE after the start scene loaded.", HelpName = "FILE" };
    private readonly Option<string?> _dataDir = new("--data-dir")
    {
        Description = "Keep preferences and the log in DIR.",
        HelpName = "DIR",
        CustomParser = ParseDataDirectory,
    };
    private readonly Option<ScreenProfile?> _device = new("--device")
    {
        Description = $"Simulate a device: {string.Join(", ", DeviceProfiles.Names)}.",
        HelpName = "NAME",
        CustomParser = result => Parse(result, "--device", DeviceProfiles.Get),
    };
    private readonly Option<ScreenProfile?> _screen = new("--screen")
    {
        Description = "Simulate a screen of WIDTHxHEIGHT pixels at DPI dots per inch, e.g. 1280x720@96.",
        HelpName = "WIDTHxHEIGHT@DPI",
        CustomParser = result => Parse(result, "--screen", DeviceProfiles.Parse),
    };
    private readonly Option<bool> _verbose = new("--verbose") { Description = "Show info and debug lines on the console too, not only warnings and errors." };
    private readonly Option<bool> _offline = new("--offline") { Description = "Report the network as unreachable." };
    private readonly Option<int?> _seed = new("--seed")
    {
        Description = "Seed of the game's random numbers, a whole number.",
        HelpName = "N",
        CustomParser = ParseSeed,
    };
    /// <summary>
    /// Not checked while parsing; the launcher holds the name against its scene catalog.
    /// </summary>
    private readonly Option<string?> _scene = new("--scene") { Description = $"Start in scene NAME instead of {GameScenes.StartScene}.", HelpName = "NAME" };
    private readonly Option<int?> _course = new("--course")
    {
        Description = $"The course the {GameScenes.SandboxScene} scene drives, 1..{Content.CourseLibrary.SceneCount} (default 1).",
        HelpName = "N",
        CustomParser = ParseCourse,
    };
    private readonly Option<string?> _settings = new("--settings")
    {
        Description = "Override settings of the build (store links, feed addresses, ad key) with the keys in the JSON FILE.",
        HelpName = "FILE",
    };
    // Read as the fill rate it stands for: a bool option would take no word and leave "off" as a stray argument.
    private readonly Option<double?> _adFill = new("--ad-fill")
    {
        Description = "Whether ads fill: on (default) or off (every load ends in no fill).",
        HelpName = "on|off",
        CustomParser = ParseFillRate,
    };
    private readonly Option<double?> _adLatency = new("--ad-latency")
    {
        Description = "Seconds from an ad load request to its result, 0 or more (default 1).",
        HelpName = "SECONDS",
        CustomParser = result => ParseSeconds(result, "--ad-latency", allowZero: true),
    };
    private readonly Option<double?> _adLength = new("--ad-length")
    {
        Description = "Length of a rewarded video in seconds, more than 0 (default 15).",
        HelpName = "SECONDS",
        CustomParser = result => ParseSeconds(result, "--ad-length", allowZero: false),
    };

    public LaunchCommand()
    {
        Root = new RootCommand("Driving School: drive from the spawn point into the finish zone without touching an obstacle.")
        {
            _headless, _script, _dataDir, _device, _screen, _offline, _seed, _scene, _course,
            _settings, _adFill, _adLatency, _adLength, _verbose,
        };
        // Runs as part of Root.Parse, so its error lands in parsed.Errors beside those of the
        // custom parsers. GetResult is null for an option that was not given.
        Root.Validators.Add(result =>
        {
            if (result.GetResult(_device) is not null && result.GetResult(_screen) is not null)
                result.AddError("--device and --screen both set the screen: give only one of them.");
        });
        // Runs only from parsed.Invoke, and not when --help or another built-in action was asked
        // for.
        Root.SetAction(parsed => Launcher.Run(Read(parsed)));
    }

    public RootCommand Root { get; }

    public int Invoke(string[] args)
    {
        // Parsing runs the custom parsers and the validator but starts nothing.
        var parsed = Root.Parse(args);
        // Errors are handled here because the library's own parse-error action exits with 1, which
        // in this program means a failed expectation.
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine($"DrivingSchool: {error.Message}");
            Console.Error.WriteLine("Run with --help to list the options.");
            return ExitCodes.BadInput;
        }
        // The launcher reports a crash itself (CrashReport) and exits with its own code, never 1 (a failed expectation).
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    /// <summary>
    /// Custom-parsed values arrive converted: Course already counts from 0 and the fill rate is 1.0
    /// or 0.0. The order of --device before --screen decides nothing, since the validator refuses
    /// the two together.
    /// </summary>
    internal LaunchOptions Read(ParseResult parsed) => new(
        Headless: parsed.GetValue(_headless),
        ScriptPath: parsed.GetValue(_script),
        DataDirectory: parsed.GetValue(_dataDir),
        Screen: parsed.GetValue(_device) ?? parsed.GetValue(_screen),
        Offline: parsed.GetValue(_offline),
        Seed: parsed.GetValue(_seed),
        Scene: parsed.GetValue(_scene),
        Course: parsed.GetValue(_course),
        SettingsPath: parsed.GetValue(_settings),
        AdFillRate: parsed.GetValue(_adFill),
        AdLatencySeconds: parsed.GetValue(_adLatency),
        AdLengthSeconds: parsed.GetValue(_adLength),
        Verbose: parsed.GetValue(_verbose));

    /// <summary>
    /// Ignores case, so "OFF" gives 0.0. The null after an error never reaches the launcher,
    /// because Invoke stops on the error.
    /// </summary>
    private static double? ParseFillRate(ArgumentResult result)
    {
        // Anything but exactly one token becomes empty text, which falls through to the error
        // case.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        switch (text.ToLowerInvariant())
        {
            case "on": return 1.0;
            case "off": return 0.0;
            default:
                result.AddError($"--ad-fill: expected on or off, got '{text}'");
                return null;
        }
    }

    /// <summary>
    /// Shared by the latency, where 0 means an immediate result, and the video length, which must
    /// be above 0: "0" passes with allowZero and is refused without it.
    /// </summary>
    private static double? ParseSeconds(ArgumentResult result, string option, bool allowZero)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // The invariant culture makes "1.5" one and a half on every machine. The text "NaN" or
        // "Infinity" parses as a double, so the finite test is needed to refuse it.
        if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double seconds)
            && double.IsFinite(seconds) && (allowZero ? seconds >= 0 : seconds > 0)) return seconds;
        result.AddError($"{option}: '{text}' is not a number of seconds {(allowZero ? "of 0 or more" : "above 0")}");
        return null;
    }

    /// <summary>Courses are numbered from 1 on the command line, as players count levels; scenes count from 0.</summary>
    private static int? ParseCourse(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // NumberStyles.None takes digits only, so "+3", "-1" and " 3" fail. "1" returns 0 and the
        // highest course returns SceneCount - 1.
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            && n >= 1 && n <= Content.CourseLibrary.SceneCount) return n - 1;
        result.AddError($"--course: '{text}' is not a course number 1..{Content.CourseLibrary.SceneCount}");
        return null;
    }

    /// <summary>
    /// The directory as a full path. Refused: an empty word, a path the system cannot name, and a path where a file
    /// already stands or one of whose parents is a file, since nothing could ever be kept there. A directory that
    /// merely cannot be written is the run's business: the game then plays without saving.
    /// </summary>
    private static string? ParseDataDirectory(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // The same GetFullPath call has already succeeded inside the check, and a relative path is
        // resolved against the current directory.
        if (DataDirectoryProblem(text) is not { } problem)
            return Path.GetFullPath(text);
        result.AddError($"--data-dir: '{text}' {problem}");
        return null;
    }

    /// <summary>
    /// Returns the end of a sentence that ParseDataDirectory completes with the option and the
    /// text, or null when the path is usable. It only looks and creates nothing.
    /// </summary>
    private static string? DataDirectoryProblem(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "is empty: name a directory";
        string full;
        try
        {
            if (text.Contains('\0')) return "holds a NUL character";
            full = Path.GetFullPath(text);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return $"is not a path: {ex.Message}";
        }
        try
        {
            if (File.Exists(full)) return "is a file, not a directory";
            // Climbs to the nearest existing directory and stops, since whatever stands above a
            // directory is a directory too. For /a/b/c where only /a exists it tests /a/b, then
            // /a. With a trailing separator the first step gives the path itself, so a file
            // written as "/a/b/" is still caught here.
            for (var parent = Path.GetDirectoryName(full); parent is not null; parent = Path.GetDirectoryName(parent))
            {
                if (File.Exists(parent)) return $"lies under the file '{parent}'";
                if (Directory.Exists(parent)) break;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot be reached: {ex.Message}";
        }
        return null;
    }

    private static int? ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // A leading sign is allowed, so "-7" is a seed; blanks, decimals and values outside the
        // int range, such as 3000000000, are refused.
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int seed)) return seed;
        result.AddError($"--seed: '{text}' is not a whole number");
        return null;
    }

    /// <summary>
    /// Adapts a parser that refuses by throwing to one that records an error. Only FormatException
    /// and ArgumentException count as a refusal; another exception type would escape from
    /// Root.Parse.
    /// </summary>
    private static ScreenProfile? Parse(ArgumentResult result, string option, Func<string, ScreenProfile> parser)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        try
        {
            return parser(text);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException)
        {
            result.AddError($"{option}: {ex.Message}");
            return null;
        }
    }
}
