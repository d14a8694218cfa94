/*
 * Runs one editor session from checked options to exit code. Scene, script and settings are
 * validated first, so bad input returns before a host exists. The host is then configured and
 * started, and an EditorSession loads the layout, selects the screen class and shows the overlay
 * over the running scene. Control finally passes either to the window's own loop or to a
 * ScenarioRunner, whose result decides between 0 and 1.
 */
using DrivingSchool.Common;
using DrivingSchool.Flow;
using DrivingSchool.Settings;
using Engine.Automation;
using Engine.Desktop;
using Engine.Hosting;
using Vornik;

namespace DrivingSchool.Tools.LayoutEditor;

/// <summary>Opens the scene in authoring mode in a desktop window with the editor over it, then runs until closed (or the scenario ends).</summary>
internal static class EditorLauncher
{
    public static int Run(EditorOptions options)
    {
        var scenes = GameScenes.CreateCatalog();
        // The same catalog is checked here and handed to the host below, so the scene accepted is
        // the one started.
        if (GameScenes.RefuseStart(scenes, options.Scene) is { } refusal)
        {
            Console.Error.WriteLine($"LayoutEditor: {refusal}");
            return EditorCommand.BadInput;
        }
        ScenarioScript? script = null;
        if (options.ScriptPath is { } path)
        {
            try
            {
                // Loaded ahead of the window, so a syntax error or unreadable file costs no
                // start-up.
                script = ScenarioScript.Load(path, VerbRegistry.CreateDefault());
            }
            catch (Exception ex) when (ex is ScenarioSyntaxException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(ex.Message);
                return EditorCommand.BadInput;
            }
        }
        BuildSettings settings;
        try
        {
            // Warnings are printed and loading goes on; only a BuildSettingsException ends the
            // run.
            settings = BuildSettingsLoader.Load(BuildSettingsLoader.DefaultsPath, null, Environment.GetEnvironmentVariable,
                warning => Console.Error.WriteLine($"LayoutEditor: warning: {warning}"));
        }
        catch (BuildSettingsException ex)
        {
            Console.Error.WriteLine($"LayoutEditor: {ex.Message}");
            return EditorCommand.BadInput;
        }

        // IsPlaying is false for authoring, and the screen starts in the class that the session
        // selects again after loading.
        var hostOptions = new HostOptions
        {
            Scenes = scenes,
            Resources = GameResources.Create(),
            StartScene = options.Scene,
            ApplicationName = GameIdentity.ApplicationName,
            DataDirectory = options.DataDirectory,
            Screen = EditorViews.For(options.Class),
            IsPlaying = false,
            // A designer at the editor wants to see what it loaded and saved, not only what went wrong.
            ConsoleLogLevel = Engine.Core.LogLevel.Info,
        };
        using var host = new DesktopHost(hostOptions, new DesktopWindowOptions { Title = $"Layout editor: {options.Scene}", Resizable = false });
        // Has to precede Start: the scene's builder applies its saved layout while the scene is
        // built, and must find the chosen folder by then.
        LayoutData.Configure(host.Context, options.LayoutFolder);
        GameServices.Configure(host, settings, new Ads.AdMediationOptions());
        // Declared after the host, so it is disposed before the host it drives.
        using var runner = script is null ? null : new ScenarioRunner(host);
        try
        {
            host.Start();
        }
        catch (NoDisplayException ex)
        {
            Console.Error.WriteLine($"LayoutEditor: {ex.Message}");
            return EditorCommand.BadInput;
        }

        // Created only once the host has started. The layout is loaded before the class is
        // selected and the overlay shown, so both work on the saved arrangement.
        var session = new EditorSession(GameSceneCatalog.LayoutNameOf(options.Scene), host.ShowView);
        var loaded = session.LoadLayout();
        // The game's scene builders put their saved layout in place themselves, so finding nothing left to load is usual.
        host.Context.Log.Info(loaded.FileFound ? $"Layout editor: {loaded.Applied} switcher(s) loaded from {loaded.Path}"
            : File.Exists(loaded.Path) ? $"Layout editor: the scene's builder laid it out from {loaded.Path}"
            : $"Layout editor: no layout data yet; Ctrl+S writes {loaded.Path}");
        session.SwitchClass(options.Class);
        session.ShowOverlay(options.SettleSeconds);

        // Without a script the editor stays open until the window is closed, and returns 0.
        if (runner is null)
        {
            host.Run();
            return 0;
        }
        var result = runner.Run(script!);
        // A scenario does not wait for the user: the host is shut down as soon as it ends, before
        // the result is printed.
        host.ShutDown();
        (result.Succeeded ? Console.Out : Console.Error).WriteLine(result.Describe());
        return result.Succeeded ? 0 : 1;
    }
}
