namespace AppServices;

/// <summary>Settings of the app services for one run; read when a dependency check starts.</summary>
public sealed class AppServicesOptions
{
    /// <summary>
    /// When set, every check reports this status instead of looking at the device, so tests and automation can
    /// make the services unavailable on purpose. Null (the default) runs the real check.
    /// </summary>
    public DependencyStatus? ForcedStatus { get; init; }
}
