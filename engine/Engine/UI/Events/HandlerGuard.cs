using Engine.Core;

namespace Engine.UI.Events;

/// <summary>
/// Runs UI handlers and listeners under the host's exception policy. A script owner goes through
/// <see cref="EngineContext.Guard"/> (first failure per handler logged, or rethrown in tests); any other owner
/// fails loudly when the host rethrows and is logged each time otherwise, so one failing listener never stops
/// the ones after it in a running game.
/// </summary>
internal static class HandlerGuard
{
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
            context.Log.Error($"{Describe(owner)}.{handler} failed: {ex}");
        }
    }

    private static string Describe(object? owner) => owner switch
    {
        null => "UI listener",
        Component c when !c.IsDestroyed => $"{c.GetType().Name} on '{c.Name}'",
        _ => owner.GetType().Name,
    };
}
