/*
 * These tests check that a data directory belongs to one running game at a time, through
 * DataDirectoryLock directly and through Launcher.Run. TryAcquire returns null when someone else
 * holds the directory, and disposing its result frees it. The cases are a holder in this process,
 * two runs one after the other, and a holder in another process.
 */
using System.Diagnostics;
using DrivingSchool;

namespace App.Tests;

/// <summary>One game per data directory: a second one says so and exits before it touches a file there.</summary>
public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ds-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private LaunchOptions Launch(string script) => new(Headless: true, ScriptPath: script, DataDirectory: _folder, Screen: null,
        Offline: true, Seed: null, Scene: null, Course: null, SettingsPath: null, AdFillRate: null, AdLatencySeconds: null, AdLengthSeconds: null);

    /// <summary>
    /// The script sits beside the data directory, not in it, because a test lists that directory's
    /// exact contents. Dispose therefore doesn't remove it, and each test deletes its own.
    /// </summary>
    private string Script(string text)
    {
        string path = Path.Combine(_folder, "..", Path.GetFileName(_folder) + "-quit.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_second_game_on_a_directory_in_use_exits_with_2_and_leaves_its_files_alone()
    {
        string script = Script("quit\n");
        // The lock must stay held until the launch and the directory check are done, hence the
        // block instead of a using declaration.
        using (var first = DataDirectoryLock.TryAcquire(_folder))
        {
            Assert.NotNull(first);
            var errors = new StringWriter();

            int code = Launcher.Run(Launch(script), new StringWriter(), errors);

            Assert.Equal(ExitCodes.BadInput, code);
            Assert.Contains($"another Driving School is using the data directory '{_folder}'", errors.ToString());
            // The lock file is the only entry, so the refused game wrote no log or save data
            // before it gave up.
            Assert.Equal([DataDirectoryLock.FileName], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        }
        File.Delete(script);
    }

    [Fact]
    public void The_lock_is_free_again_once_the_game_ends()
    {
        string script = Script("quit\n");
        Assert.Equal(ExitCodes.Success, Launcher.Run(Launch(script), new StringWriter(), new StringWriter()));
        // This run succeeds only if the first one released the lock on its way out, as both share
        // this process.
        Assert.Equal(ExitCodes.Success, Launcher.Run(Launch(script), new StringWriter(), new StringWriter()));
        File.Delete(script);
    }

    [Fact]
    public void Another_process_holding_the_directory_keeps_this_one_out_until_it_ends()
    {
        if (OperatingSystem.IsWindows()) return;
        // flock(1) takes the same advisory lock the game takes; the shell then becomes the sleep that holds it,
        // so killing that one process frees the lock.
        string lockFile = Path.Combine(_folder, DataDirectoryLock.FileName);
        using var holder = Process.Start(new ProcessStartInfo("sh", ["-c", $"exec 9>>'{lockFile}' && flock -x 9 && exec sleep 30"]))!;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        DataDirectoryLock? mine;
        // The shell needs a moment to start, so early attempts may succeed. Each lock won is
        // disposed at once, or the shell's flock would wait on this test. The loop ends when an
        // attempt is refused; if that hasn't happened after 10 s, mine is not null and the
        // assertion below fails.
        while ((mine = DataDirectoryLock.TryAcquire(_folder)) is not null && DateTime.UtcNow < deadline)
        {
            mine.Dispose();
            Thread.Sleep(20);
        }
        Assert.Null(mine);

        holder.Kill();
        // Kill only asks for the end. The system frees the lock when the process is gone, so
        // trying sooner could still be refused.
        holder.WaitForExit();
        using var after = DataDirectoryLock.TryAcquire(_folder);
        Assert.NotNull(after);
    }
}
