using Engine.Core;

namespace Engine.UI.Events;

/// <summary>
/// Runs UI handlers and listeners under the host's exception policy. A script owner goes through
/// <see cref="EngineContext.Guard"/>; any other owner gets the same treatment here: rethrown when the host
/// rethrows (tests), otherwise its first failure per handler is logged as an error and the game keeps running,
/// so one failing listener never stops the ones after it.
/// </summary>
internal static class HandlerGuard
{
    private static readonly PerContext<HashSet<(object?, string)>> Reported = new(_ => new());

    public static void Run(EngineContext context, object? owner, string handler, Action action)
    {
        if (owner is Script script)
        {
            context.Guard(script, handler, action);
            return;
        }
        try
        {
            action();
        }
        catch (Exception ex) when (!context.Options.RethrowExceptions)
        {
            // Each context's set is only touched from its game thread.
            if (Reported.For(context).Add((owner, handler))) context.Log.Error($"{Describe(owner)}.{handler} failed: {ex}");
        }
    }

    private static string Describe(object? owner) => owner switch
    {
        null => "UI listener",
        Component c when !c.IsDestroyed => $"{c.GetType().Name} on '{c.Name}'",
        _ => owner.GetType().Name,
    };
}
