using Engine.Core;

namespace Vornik.Gdd;

/// <summary>A sync running on a worker (<see cref="API.BeginSync"/>); its effects wait for <see cref="Complete"/> on the game thread.</summary>
public sealed class SyncOperation
{
    private readonly Worksheet _worksheet;
    private readonly Task<IReadOnlyDictionary<string, Sheet>> _fetch;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _warnings;
    private bool _completed;

    internal SyncOperation(Worksheet worksheet, Task<IReadOnlyDictionary<string, Sheet>> fetch, System.Collections.Concurrent.ConcurrentQueue<string> warnings)
    {
        _worksheet = worksheet;
        _fetch = fetch;
        _warnings = warnings;
    }

    /// <summary>The requests and the reading are over, successfully or not. Any thread.</summary>
    public bool IsDone => _fetch.IsCompleted;

    /// <summary>
    /// On the game thread once <see cref="IsDone"/>: logs the warnings the reading met, in order, then hands the
    /// sheets to the worksheet's hook, or logs the one
    /// failure line ("Failed to sync with sheet data: " and the exception) when the fetch, the reading or the hook
    /// failed, so the object keeps what it held. Never throws; a second call does nothing.
    /// </summary>
    public void Complete()
    {
        if (!IsDone) throw new InvalidOperationException("The sync is still running; wait until IsDone before completing it.");
        if (_completed) return;
        _completed = true;
        while (_warnings.TryDequeue(out var warning)) Log.Warning(warning);
        try
        {
            _worksheet.Receive(_fetch.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            Log.Info(API.FailurePrefix + e);
        }
    }
}
