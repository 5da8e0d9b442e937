using System.Reflection;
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

    /// <summary>Starts <paramref name="threads"/> workers over the assemblies, each taking every n-th type.</summary>
    public static void Start(IReadOnlyList<Assembly> assemblies, int threads, Action<string>? done = null)
    {
        var types = assemblies.SelectMany(TypesOf).ToArray();
        var left = threads;
        for (var t = 0; t < threads; t++)
        {
            var first = t;
            var worker = new Thread(() =>
            {
                var count = 0;
                for (var i = first; i < types.Length; i += threads) count += Prepare(types[i]);
                if (Interlocked.Decrement(ref left) == 0) done?.Invoke($"methods compiled ahead ({types.Length} types)");
                _ = count;
            })
            {
                IsBackground = true,
                Name = "Compile ahead",
                Priority = ThreadPriority.BelowNormal,
            };
            worker.Start();
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.OfType<Type>(); }
    }

    /// <summary>Compiles the type's own methods and constructors that need no type arguments; returns how many.</summary>
    private static int Prepare(Type type)
    {
        if (type.ContainsGenericParameters || type.IsInterface) return 0;
        var count = 0;
        MethodBase[] methods;
        try { methods = [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)]; }
        catch (Exception) { return 0; }
        foreach (var method in methods)
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
            if (method.Attributes.HasFlag(MethodAttributes.PinvokeImpl)) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                count++;
            }
            catch (Exception)
            {
                // Some methods cannot be compiled ahead (e.g. callable only from native code); the first call compiles them.
            }
        }
        return count;
    }
}
