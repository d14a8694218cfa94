using System.Reflection;
using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>
/// A widget event without arguments (a button's click). It calls, in the order they were added, run-time
/// listeners and bindings made from scene data: a component plus the name of one of its public void methods,
/// with no argument or one constant int, float, string or bool. Listeners run on the game thread; a failing one
/// is handled by the host's exception policy and the rest still run. A binding whose target was destroyed is skipped.
/// </summary>
public sealed class UIEvent
{
    private sealed record Entry(Action Call, string Handler, Component? BoundTarget, Action? Listener);

    private static readonly Dictionary<Type, string> ArgumentKeywords = new()
    {
        [typeof(int)] = "int",
        [typeof(float)] = "float",
        [typeof(string)] = "string",
        [typeof(bool)] = "bool",
    };

    private readonly Component _owner;
    private readonly string _name;
    private readonly List<Entry> _entries = new();

    internal UIEvent(Component owner, string name)
    {
        _owner = owner;
        _name = name;
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _entries.Add(new Entry(listener, listener.Method.Name, null, listener));
    }

    /// <summary>Removes the earliest matching run-time listener; bindings stay.</summary>
    public void RemoveListener(Action listener)
    {
        int i = _entries.FindIndex(e => e.Listener is not null && e.Listener.Equals(listener));
        if (i >= 0) _entries.RemoveAt(i);
    }

    /// <summary>Removes every run-time listener; bindings from scene data stay.</summary>
    public void RemoveAllListeners() => _entries.RemoveAll(e => e.Listener is not null);

    /// <summary>Calls <paramref name="target"/>.<paramref name="methodName"/>() on each invoke.</summary>
    /// <exception cref="MissingMethodException">No public void method of that name takes no arguments; the message lists what can be bound.</exception>
    public void Bind(Component target, string methodName) => BindCore(target, methodName, null, m => m.CreateDelegate<Action>(target));

    public void Bind(Component target, string methodName, int argument) => BindCore(target, methodName, typeof(int), m => Curry(m, target, argument));

    public void Bind(Component target, string methodName, float argument) => BindCore(target, methodName, typeof(float), m => Curry(m, target, argument));

    public void Bind(Component target, string methodName, string argument) => BindCore(target, methodName, typeof(string), m => Curry(m, target, argument));

    public void Bind(Component target, string methodName, bool argument) => BindCore(target, methodName, typeof(bool), m => Curry(m, target, argument));

    /// <summary>Calls every listener and binding now, in order. Changes made by a listener apply from the next invoke.</summary>
    public void Invoke()
    {
        if (_entries.Count == 0) return;
        var context = EngineContext.Current;
        foreach (var e in _entries.ToArray())
        {
            if (e.BoundTarget is { } target && !target.Exists()) continue;
            HandlerGuard.Run(context, e.BoundTarget ?? e.Listener!.Target, e.Handler, e.Call);
        }
    }

    private void BindCore(Component target, string methodName, Type? argumentType, Func<MethodInfo, Action> makeCall)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrWhiteSpace(methodName)) throw new ArgumentException("Name the method to bind.", nameof(methodName));
        var candidates = BindableMethods(target.GetType());
        var method = candidates.FirstOrDefault(m => m.Name == methodName && ArgumentOf(m) == argumentType);
        if (method is null)
        {
            string wanted = $"{methodName}({(argumentType is null ? "" : ArgumentKeywords[argumentType])})";
            string available = candidates.Count == 0 ? "none" : string.Join(", ", candidates.Select(Signature).Distinct());
            throw new MissingMethodException(
                $"{_owner.GetType().Name} '{_owner.Name}' {_name}: {target.GetType().Name} on '{target.Name}' has no public void method {wanted}. " +
                $"Methods that can be bound there: {available}.");
        }
        _entries.Add(new Entry(makeCall(method), method.Name, target, null));
    }

    private static Action Curry<T>(MethodInfo method, Component target, T argument)
    {
        var call = method.CreateDelegate<Action<T>>(target);
        return () => call(argument);
    }

    /// <summary>
    /// Public void instance methods with no parameter or one int, float, string or bool parameter, declared by
    /// the component's own types (the engine's component bases are left out).
    /// </summary>
    private static List<MethodInfo> BindableMethods(Type type)
    {
        var result = new List<MethodInfo>();
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (m.IsSpecialName || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && ArgumentKeywords.ContainsKey(ps[0].ParameterType))) result.Add(m);
            }
        return result;
    }

    private static bool IsEngineBase(Type t) =>
        t == typeof(Script) || t == typeof(Behaviour) || t == typeof(Component) || t == typeof(EngineObject) || t == typeof(object);

    private static Type? ArgumentOf(MethodInfo m)
    {
        var ps = m.GetParameters();
        return ps.Length == 0 ? null : ps[0].ParameterType;
    }

    private static string Signature(MethodInfo m) => $"{m.Name}({(ArgumentOf(m) is { } a ? ArgumentKeywords[a] : "")})";
}
