using System.Reflection;
using System.Runtime.InteropServices;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Binds native calls ahead of their first use: the runtime binds each on its first call and allocates doing
/// so, and some are first called in the middle of a fight (the screen effect, a first blended or instanced draw).
/// </summary>
internal static class NativeBinding
{
    /// <summary>Binds every native overload of the named methods of <paramref name="type"/>; unknown names are skipped.</summary>
    public static void Bind(Type type, params string[] names)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if ((m.Attributes & MethodAttributes.PinvokeImpl) == 0 || Array.IndexOf(names, m.Name) < 0) continue;
            try { Marshal.Prelink(m); }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException)
            {
                Log.Warning($"The native call {type.Name}.{m.Name} could not be bound ahead: {ex.Message}");
            }
        }
    }
}
