namespace AppServices;

/// <summary>
/// The application's handle on the services. There is one default instance per process; reading
/// <see cref="DefaultInstance"/> the first time creates it, which is what starts the services. Any thread.
/// </summary>
public sealed class AppServicesApp
{
    public const string DefaultName = "[DEFAULT]";

    private static readonly Lazy<AppServicesApp> Default = new(() => new AppServicesApp(DefaultName), LazyThreadSafetyMode.ExecutionAndPublication);

    private AppServicesApp(string name) => Name = name;

    public static AppServicesApp DefaultInstance => Default.Value;

    /// <summary>True once something has read <see cref="DefaultInstance"/> in this process.</summary>
    public static bool IsInitialised => Default.IsValueCreated;

    public string Name { get; }

    public override string ToString() => Name;
}
