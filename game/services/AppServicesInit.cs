using System.Collections;
using AppServices;
using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Services;

/// <summary>
/// Starts the app services once the device has a network: tests reachability once a second of game time until it
/// finds one, then, a second later, asks the services to check their dependencies. Nothing in the game waits for
/// it; the outcome only reaches the log. Its checks belong to its object and stop with it.
/// </summary>
public sealed class AppServicesInit : Script
{
    private const float RetrySeconds = 1f;

    /// <summary>When the object starts: begins the first reachability test.</summary>
    protected override void OnStart() => StartRoutine(CheckInternetConnection());

    private IEnumerator CheckInternetConnection()
    {
        Log.Info("Checking Internet Connection !");
        if (Application.InternetReachability != NetworkReachability.NotReachable)
        {
            Log.Info("Internet is Connected !");
            yield return new WaitSeconds(RetrySeconds);
            InitializeAppServices();
            yield break;
        }
        Log.Info("Internet is not Connected");
        yield return new WaitSeconds(RetrySeconds);
        StartRoutine(CheckInternetConnection());
    }

    /// <summary>
    /// Starts the services' dependency check and returns at once. Its result arrives on a worker thread, so the
    /// continuation only logs (through the game's logger, captured here) and touches the services.
    /// </summary>
    public void InitializeAppServices()
    {
        var log = EngineContext.Current.Log;
        log.Info("App services: starting");
        AppServicesSdk.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            var status = check.Result;
            if (status == DependencyStatus.Available)
            {
                log.Info("App services: started");
                _ = AppServicesApp.DefaultInstance;
            }
            else
            {
                log.Error("App services: could not resolve all dependencies: " + status);
            }
        }, TaskScheduler.Default);
    }
}
