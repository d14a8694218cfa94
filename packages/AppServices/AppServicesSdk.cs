using Engine.Core;

namespace AppServices;

/// <summary>
/// Entry points of the app services. The one dependency they have on a desktop is a writable data directory
/// (<see cref="Engine.Hosting.HostOptions.DataDirectory"/>), where they keep their state.
/// </summary>
public static class AppServicesSdk
{
    private const string ProbeFileName = "appservices.probe";

    private static readonly PerContext<AppServicesOptions> Settings = new();

    /// <summary>Replaces the settings of <paramref name="context"/>'s run; checks started afterwards use them. Any thread.</summary>
    public static void Configure(EngineContext context, AppServicesOptions options)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(options);
        Settings.Set(context, options);
    }

    /// <summary>
    /// Game thread: starts checking (and, where it can, fixing) what the services need and returns at once. The
    /// task completes on a worker thread, never on the game thread, so a continuation must not touch engine
    /// objects; it never faults: every problem is one of the unavailable statuses.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var context = EngineContext.Current;
        var forced = Settings.Get(context)?.ForcedStatus;
        string directory = context.Options.DataDirectory;
        return Task.Run(() => forced ?? CheckDataDirectory(directory));
    }

    /// <summary>Creates the directory if needed and proves that a file can be written and removed there.</summary>
    internal static DependencyStatus CheckDataDirectory(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            string probe = Path.Combine(directory, ProbeFileName);
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (DirectoryNotFoundException)
        {
            return DependencyStatus.UnavailableMissing;
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or NotSupportedException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }
}
