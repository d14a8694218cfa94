/*
 * Tests the dependency check of AppServicesSdk and the shared AppServicesApp instance. StartCheck
 * starts a game, applies the options if there are any, and returns the running check after the
 * game is disposed, so the async tests await a task that can't lean on a live game. The remaining
 * tests call CheckDataDirectory and DefaultInstance directly, without a game.
 */
using AppServices;

namespace Packages.Tests.AppServices;

public sealed class DependencyCheckTests
{
    /// <summary>Starts the check on the game thread of a game in <paramref name="dir"/>, which is gone again before anything awaits.</summary>
    private static Task<DependencyStatus> StartCheck(TempDirectory dir, AppServicesOptions? options = null)
    {
        using var game = new TestGame(dataDirectory: dir.Path);
        // The options must be set before the check starts, or a forced status would come too late.
        if (options is not null) AppServicesSdk.Configure(game.Context, options);
        return AppServicesSdk.CheckAndFixDependenciesAsync();
    }

    [Fact]
    public async Task The_check_completes_on_its_own_while_the_game_thread_is_busy_and_finds_a_writable_data_directory()
    {
        using var dir = new TempDirectory();
        var check = StartCheck(dir);
        // No frame runs and the test thread only spins: the completion cannot need the game thread.
        Assert.True(SpinWait.SpinUntil(() => check.IsCompleted, TimeSpan.FromSeconds(10)));

        Assert.Equal(DependencyStatus.Available, await check);
        // The check must leave no appservices file of its own behind in the data directory.
        Assert.Empty(Directory.GetFiles(dir.Path, "appservices*"));
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableUpdateRequired)]
    [InlineData(DependencyStatus.UnavailableDisabled)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public async Task A_forced_status_is_what_the_check_reports(DependencyStatus status)
    {
        using var dir = new TempDirectory();
        Assert.Equal(status, await StartCheck(dir, new AppServicesOptions { ForcedStatus = status }));
    }

    [Fact]
    public void A_data_directory_that_cannot_exist_makes_the_services_unavailable()
    {
        using var dir = new TempDirectory();
        // A directory can't be created beneath a path that is a file, and this holds for any user,
        // unlike a fault made with permissions.
        string blocked = dir.File("occupied");
        File.WriteAllText(blocked, "a file where the directory should be");
        Assert.NotEqual(DependencyStatus.Available, AppServicesSdk.CheckDataDirectory(Path.Combine(blocked, "data")));
    }

    [Fact]
    public async Task The_default_instance_is_one_object_for_every_thread()
    {
        // Eight tasks ask for the instance at about the same time, so creating it separately per
        // thread would show up as different objects.
        var seen = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => AppServicesApp.DefaultInstance)));
        Assert.True(AppServicesApp.IsInitialised);
        Assert.All(seen, app => Assert.Same(AppServicesApp.DefaultInstance, app));
        Assert.Equal(AppServicesApp.DefaultName, AppServicesApp.DefaultInstance.Name);
    }
}
