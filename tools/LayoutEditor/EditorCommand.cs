/*
 * Defines the layout editor's command line and turns a parsed one into EditorOptions for
 * EditorLauncher. Invoke parses and reports errors first; only a clean parse reaches the root
 * action, where Read fills in the defaults and the launcher's result becomes the exit code. The
 * custom parsers report bad values as parse errors, so they end in Invoke and never reach Read.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Engine.Hosting;
using Vornik;

namespace DrivingSchool.Tools.LayoutEditor;

/// <summary>The editor's options. Parse errors print on stderr and exit with 2.</summary>
internal sealed class EditorCommand
{
    /// <summary>
    /// Exit code shared with EditorLauncher, which returns it for a refused scene, an unreadable
    /// script, bad settings or a missing display.
    /// </summary>
    public const int BadInput = 2;

    /// <summary>
    /// Single source for parsing, the help text and the error message, so a new class needs only an
    /// entry here. Case is ignored: "Portrait-Phone" is accepted.
    /// </summary>
    private static readonly Dictionary<string, ScreenClass> ClassNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["portrait-phone"] = ScreenClass.PortraitPhone,
        ["landscape-phone"] = ScreenClass.LandscapePhone,
        ["portrait-tablet"] = ScreenClass.PortraitTablet,
        ["landscape-tablet"] = ScreenClass.LandscapeTablet,
    };

    private readonly Option<string> _scene = new("--scene") { Description = "The scene to lay out, by its name in the game's catalog.", HelpName = "NAME", Required = true };
    /// <summary>
    /// Nullable so that an absent option reads as null; Read then chooses landscape-phone, which
    /// the description repeats and must match.
    /// </summary>
    private readonly Option<ScreenClass?> _class = new("--class")
    {
        Description = $"The screen class shown first: {string.Join(", ", ClassNames.Keys)} (default landscape-phone).",
        HelpName = "CLASS",
        CustomParser = ParseClass,
    };
    private readonly Option<string?> _layoutDir = new("--layout-dir")
    {
        Description = "Where <scene>.layout.json is read and saved (default: game/content/layout of the source tree around the current directory).",
        HelpName = "DIR",
    };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Keep the editor's preferences and log in DIR.", HelpName = "DIR" };
    private readonly Option<string?> _script = new("--script") { Description = "Run the scenario in FILE (keys, waits, screenshots) and quit.", HelpName = "FILE" };
    private readonly Option<double?> _settle = new("--settle")
    {
        Description = "Seconds the scene runs as built before it is stilled for editing (default 1).",
        HelpName = "SECONDS",
        CustomParser = ParseSettle,
    };

    public EditorCommand()
    {
        Root = new RootCommand("Layout editor: lay a scene's UI out per screen class and save its layout data.")
        {
            _scene, _class, _layoutDir, _dataDir, _script, _settle,
        };
        // A null from Read means the reason is already on stderr, so only the code is returned.
        Root.SetAction(parsed => Read(parsed) is { } options ? EditorLauncher.Run(options) : BadInput);
    }

    public RootCommand Root { get; }

    public int Invoke(string[] args)
    {
        var parsed = Root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine($"LayoutEditor: {error.Message}");
            Console.Error.WriteLine("Run with --help to list the options.");
            return BadInput;
        }
        // With the default handler off, an exception from the editor reaches Invoke's caller
        // instead of being turned into an exit code by the library.
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    private EditorOptions? Read(ParseResult parsed)
    {
        // The search for the source tree runs only when --layout-dir is absent, so with the option
        // the editor can start from any directory.
        string? folder = parsed.GetValue(_layoutDir) ?? SourceLayoutFolder();
        if (folder is null)
        {
            Console.Error.WriteLine("LayoutEditor: no source tree (DrivingSchool.slnx) around the current directory; give --layout-dir DIR.");
            return null;
        }
        // The folders are made absolute here, against the current directory at start. The scene
        // needs no fallback because its option is required.
        return new EditorOptions(
            parsed.GetValue(_scene)!,
            parsed.GetValue(_class) ?? ScreenClass.LandscapePhone,
            Path.GetFullPath(folder),
            Path.GetFullPath(parsed.GetValue(_dataDir) ?? Path.Combine(HostOptions.DefaultDataDirectory(GameIdentity.ApplicationName), "LayoutEditor")),
            parsed.GetValue(_script),
            parsed.GetValue(_settle) ?? 1.0);
    }

    /// <summary>game/content/layout of the first folder up from the current directory that holds the solution.</summary>
    private static string? SourceLayoutFolder()
    {
        // Tests the current directory first, then each parent. Started in tools/LayoutEditor, it
        // goes up two levels to the solution's folder; past the drive's root Parent is null and
        // the search ends.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DrivingSchool.slnx"))) return Path.Combine(dir.FullName, "game", "content", "layout");
        return null;
    }

    private static ScreenClass? ParseClass(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (ClassNames.TryGetValue(text, out var screenClass)) return screenClass;
        result.AddError($"--class: '{text}' is none of {string.Join(", ", ClassNames.Keys)}");
        // The null only satisfies the return type: the error just added stops Invoke before the
        // default could replace it.
        return null;
    }

    private static double? ParseSettle(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // The invariant culture makes "0.5" valid and "0,5" invalid on every machine. Zero is
        // accepted; "-1" and "NaN" fail the comparison with 0, and "Infinity" fails the finite
        // test.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds >= 0 && double.IsFinite(seconds)) return seconds;
        result.AddError($"--settle: '{text}' is not a number of seconds of 0 or more");
        return null;
    }
}
