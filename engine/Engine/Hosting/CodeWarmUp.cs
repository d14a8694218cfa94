using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Hosting;

/// <summary>
/// Compiles the methods of the game's own assemblies on worker threads, so the first run of a scene builder or
/// handler finds them compiled instead of waiting for the just-in-time compiler. The framework's assemblies and
/// any assembly published precompiled (ReadyToRun, as the release builds are) are left out: their code is there
/// already, and walking them would only cost memory. Started while a designed wait runs (the start-up screen), it turns that wait
/// into the time the menu and the first level would otherwise spend compiling. Only the first start in a process
/// does anything; later ones hand back its task.
/// </summary>
public static class CodeWarmUp
{
    private static readonly object Gate = new();
    private static Task? _run;
    private static int _compiled;

    /// <summary>Methods compiled so far.</summary>
    public static int Compiled => _compiled;

    /// <summary>
    /// Starts compiling the assemblies reached from <paramref name="root"/> (the program's entry assembly unless
    /// given) on <paramref name="workers"/> background threads of low priority, and returns at once. The task
    /// completes when every method was compiled or skipped.
    /// </summary>
    public static Task Start(Assembly? root = null, int workers = 2)
    {
        lock (Gate)
        {
            if (_run is not null) return _run;
            var start = root ?? Assembly.GetEntryAssembly();
            var types = new System.Collections.Concurrent.ConcurrentQueue<Type>(start is null ? [] : AppAssemblies(start).SelectMany(LoadableTypes));
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            int running = workers;
            for (int i = 0; i < workers; i++)
            {
                var worker = new Thread(() =>
                {
                    Drain(types);
                    if (Interlocked.Decrement(ref running) == 0) done.SetResult();
                });
                worker.IsBackground = true;
                worker.Priority = ThreadPriority.BelowNormal;
                worker.Name = "Code warm-up";
                worker.Start();
            }
            return _run = done.Task;
        }
    }

    private static void Drain(System.Collections.Concurrent.ConcurrentQueue<Type> types)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        while (types.TryDequeue(out var type))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    Interlocked.Increment(ref _compiled);
                }
                catch (Exception ex) when (ex is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or MissingMethodException)
                {
                    // A method the runtime cannot compile ahead (a P/Invoke stub, an odd signature) compiles on first call as usual.
                }
            }
        }
    }

    /// <summary><paramref name="root"/> and every assembly it reaches that is not part of the framework.</summary>
    private static List<Assembly> AppAssemblies(Assembly root)
    {
        var found = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>();
        pending.Enqueue(root);
        while (pending.TryDequeue(out var assembly))
        {
            if (!seen.Add(assembly.GetName().Name ?? "") || IsFramework(assembly.GetName())) continue;
            if (!IsPrecompiled(assembly)) found.Add(assembly);
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (seen.Contains(reference.Name ?? "") || IsFramework(reference)) continue;
                try
                {
                    pending.Enqueue(Assembly.Load(reference));
                }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // Not shipped (an optional reference): nothing to compile.
                }
            }
        }
        return found;
    }

    /// <summary>Whether the file carries native code for the runtime (a ReadyToRun image); unknown counts as not.</summary>
    internal static bool IsPrecompiled(Assembly assembly)
    {
        if (string.IsNullOrEmpty(assembly.Location)) return false;
        try
        {
            using var stream = File.OpenRead(assembly.Location);
            using var image = new System.Reflection.PortableExecutable.PEReader(stream);
            return image.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return false;
        }
    }

    private static bool IsFramework(AssemblyName name) =>
        name.Name is null || name.Name.StartsWith("System", StringComparison.Ordinal) || name.Name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name.Name is "mscorlib" or "netstandard";

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>();
        }
    }
}
