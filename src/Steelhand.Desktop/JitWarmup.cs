using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Steelhand.Desktop;

/// <summary>
/// Compiles the game's methods on worker threads while the window opens and the loading bar runs. A first
/// start spends most of its long frames compiling code met for the first time (building "Main" the first
/// time takes many times what a rebuild takes); compiled ahead, those frames only do their own work.
/// Methods the main thread reaches first it compiles itself, as it would without this.
/// </summary>
public static class JitWarmup
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Starts <paramref name="threads"/> workers over the assemblies that were not compiled ahead at build time
    /// (ReadyToRun), each taking every n-th type. Compiled assemblies are left alone: their code is ready, and
    /// the workers would only compete with the main thread.
    /// </summary>
    public static void Start(IReadOnlyList<Assembly> assemblies, int threads, Action<string>? done = null)
    {
        // Even listing the types takes a while, so that too happens on a worker.
        var lister = Worker(() =>
        {
            var types = assemblies.Where(a => !IsCompiledAhead(a)).SelectMany(TypesOf).ToArray();
            if (types.Length == 0)
            {
                done?.Invoke("nothing to compile ahead (the build did)");
                return;
            }
            var left = threads;
            for (var t = 0; t < threads; t++)
            {
                var first = t;
                Worker(() =>
                {
                    for (var i = first; i < types.Length; i += threads) Prepare(types[i]);
                    if (Interlocked.Decrement(ref left) == 0) done?.Invoke($"methods compiled ahead ({types.Length} types)");
                }).Start();
            }
        });
        lister.Start();
    }

    private static Thread Worker(ThreadStart work) => new(work)
    {
        IsBackground = true,
        Name = "Compile ahead",
        Priority = ThreadPriority.BelowNormal,
    };

    /// <summary>Whether the assembly's file carries machine code from an ahead-of-time compile (a ReadyToRun header).</summary>
    public static bool IsCompiledAhead(Assembly assembly)
    {
        try
        {
            if (assembly.Location.Length == 0) return false;
            using var file = File.OpenRead(assembly.Location);
            using var pe = new PEReader(file);
            return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return false;
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.OfType<Type>(); }
    }

    /// <summary>Compiles the type's own methods and constructors that need no type arguments.</summary>
    private static void Prepare(Type type)
    {
        if (type.ContainsGenericParameters || type.IsInterface) return;
        MethodBase[] methods;
        try { methods = [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)]; }
        catch (Exception) { return; }
        foreach (var method in methods)
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
            if (method.Attributes.HasFlag(MethodAttributes.PinvokeImpl)) continue;
            try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
            catch (Exception)
            {
                // Some methods cannot be compiled ahead (e.g. callable only from native code); the first call compiles them.
            }
        }
    }
}
