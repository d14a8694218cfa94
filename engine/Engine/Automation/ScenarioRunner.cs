using Engine.Core;
using Engine.Hosting;

namespace Engine.Automation;

/// <summary>
/// Runs parsed scenarios against a host, one command after another, on the calling thread (the one that drives
/// the host). Log lines count from the runner's creation: create it before <see cref="GameHost.Start"/> to see
/// the start scene's lines too. Dispose it to stop capturing the log.
/// </summary>
public sealed class ScenarioRunner : IDisposable
{
    private readonly GameHost _host;
    private readonly CaptureLogSink _log = new();

    public ScenarioRunner(GameHost host)
    {
        _host = host;
        host.Context.Log.AddSink(_log);
    }

    /// <summary>
    /// Runs every step in order, after the <see cref="ScenarioVerb.RunStarting"/> hook of each verb the script uses
    /// (once per verb, in order of first use). Stops at the first failed expectation, at <c>quit</c>, or when the game quits
    /// on its own (a success: the rest of the steps did not run). A step that quits leaves shutting the host down
    /// to its owner. Keys still pressed when the run ends are released. Exceptions from the game's handlers pass through under the host's exception policy.
    /// </summary>
    public ScenarioResult Run(ScenarioScript script)
    {
        var run = new ScenarioRun(_host, _log);
        try
        {
            return Run(script, run);
        }
        finally
        {
            foreach (var key in run.PressedKeys) run.Input.ReleaseKey(key);
            run.PressedKeys.Clear();
        }
    }

    private ScenarioResult Run(ScenarioScript script, ScenarioRun run)
    {
        var steps = script.Steps;
        foreach (var verb in steps.Select(s => s.Verb).Distinct()) verb.RunStarting?.Invoke(run);
        for (int i = 0; i < steps.Count; i++)
        {
            if (_host.ShouldQuit) return new ScenarioResult(script, ScenarioEnd.GameQuit, i, i > 0 ? steps[i - 1] : null, null);
            var step = steps[i];
            var outcome = step.Action(run);
            switch (outcome.Kind)
            {
                case StepOutcomeKind.Failed:
                    return new ScenarioResult(script, ScenarioEnd.Failed, i, step, outcome.Seen);
                case StepOutcomeKind.Quit:
                    return new ScenarioResult(script, ScenarioEnd.Quit, i + 1, step, null);
            }
        }
        return new ScenarioResult(script, ScenarioEnd.Completed, steps.Count, null, null);
    }

    public void Dispose() => _host.Context.Log.RemoveSink(_log);
}
