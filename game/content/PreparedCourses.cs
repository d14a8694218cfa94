using System.Collections.Concurrent;

namespace DrivingSchool.Content;

/// <summary>
/// Course files read ahead: a loader starts reading the course it is about to open while it waits, and the
/// level's builder takes that read instead of reading the file on the game thread. A read is taken once; a course
/// never read ahead is read when taken. A file that cannot be read fails the take exactly as a direct read would.
/// Any thread.
/// </summary>
public static class PreparedCourses
{
    private static readonly ConcurrentDictionary<int, Lazy<Task<Course>>> Reads = new();

    /// <summary>Starts reading the course of scene <paramref name="sceneNumber"/> on a worker thread, unless a read of it is waiting already.</summary>
    public static void ReadAhead(int sceneNumber) =>
        _ = Reads.GetOrAdd(sceneNumber, n => new Lazy<Task<Course>>(() => Task.Run(() => CourseLibrary.Load(n)))).Value;

    /// <summary>The course of scene <paramref name="sceneNumber"/>: the read started ahead (waiting for it to finish), else a fresh read.</summary>
    public static Course Take(int sceneNumber) =>
        Reads.TryRemove(sceneNumber, out var read) ? read.Value.GetAwaiter().GetResult() : CourseLibrary.Load(sceneNumber);
}
