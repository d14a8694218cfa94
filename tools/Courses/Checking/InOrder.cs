using System.Collections.Concurrent;

namespace DrivingSchool.Tools.Courses.Checking;

/// <summary>
/// Runs independent jobs on several threads at once and hands their results on in job order, each as soon as it and
/// every job before it are done. Jobs start one at a time in <c>startOrder</c> (by default their own), so a caller
/// that knows which take longest can start those first and no thread is left with a run of them at the end.
/// </summary>
internal static class InOrder
{
    public static void Run<T>(int count, int parallelism, Func<int, T> job, Action<T> done, IEnumerable<int>? startOrder = null)
    {
        var results = new T[count];
        var finished = new bool[count];
        int next = 0;
        var handing = new Lock();
        var order = Partitioner.Create(startOrder ?? Enumerable.Range(0, count), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallelism) }, i =>
        {
            var result = job(i);
            lock (handing)
            {
                results[i] = result;
                finished[i] = true;
                for (; next < count && finished[next]; next++) done(results[next]);
            }
        });
    }
}
