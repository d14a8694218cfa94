using System.Reflection;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Compiled setters of public component properties, made once per (component type, property) and shared by every
/// clip, so sampling never looks anything up by reflection.
/// </summary>
internal static class PropertySetters
{
    private static readonly Dictionary<(Type, string), Delegate> Cache = new();
    private static readonly Lock CacheLock = new();

    /// <summary>The setter of <paramref name="componentType"/>.<paramref name="propertyName"/>; throws when it cannot be keyed with T.</summary>
    public static Action<Component, T> Get<T>(Type componentType, string propertyName)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        lock (CacheLock)
        {
            if (!Cache.TryGetValue((componentType, propertyName), out var setter))
            {
                setter = Compile<T>(componentType, propertyName);
                Cache[(componentType, propertyName)] = setter;
            }
            return setter as Action<Component, T> ?? throw WrongKind(componentType, propertyName, setter.GetType().GetGenericArguments()[1], typeof(T));
        }
    }

    private static Delegate Compile<T>(Type componentType, string propertyName)
    {
        if (!typeof(Component).IsAssignableFrom(componentType))
            throw new ArgumentException($"{componentType.Name} is not a component type; curves key properties of components.", nameof(componentType));
        var property = FindProperty(componentType, propertyName)
            ?? throw new ArgumentException($"{componentType.Name} has no public instance property '{propertyName}'.", nameof(propertyName));
        if (property.PropertyType != typeof(T)) throw WrongKind(componentType, propertyName, property.PropertyType, typeof(T));
        var setMethod = property.GetSetMethod()
            ?? throw new ArgumentException($"{componentType.Name}.{propertyName} has no public setter, so it cannot be animated.", nameof(propertyName));

        // A typed open delegate over the setter, behind one cast: as fast as compiled code, without loading an
        // expression compiler (megabytes of code and memory) for a handful of setters.
        var wrap = typeof(PropertySetters).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(componentType, typeof(T));
        return (Delegate)wrap.Invoke(null, [setMethod])!;
    }

    private static Action<Component, T> Wrap<TComponent, T>(MethodInfo setMethod) where TComponent : Component
    {
        var set = setMethod.CreateDelegate<Action<TComponent, T>>();
        return (target, value) => set((TComponent)target, value);
    }

    /// <summary>The most derived declaration, so a property hidden with 'new' resolves without ambiguity.</summary>
    private static PropertyInfo? FindProperty(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null; t = t.BaseType)
        {
            var found = t.GetProperty(name, flags);
            if (found is not null) return found;
        }
        return null;
    }

    private static ArgumentException WrongKind(Type componentType, string propertyName, Type actual, Type keyed) =>
        new($"{componentType.Name}.{propertyName} is a {actual.Name}; key it with {actual.Name} keyframes, not {keyed.Name}.");
}
