using System.Reflection;

namespace Steelhand.Engine;

/// <summary>
/// Calls a timing event's method by name on the behaviours of an object. Methods are looked up once per
/// (behaviour type, name) and bound to delegates, so a call allocates nothing. Accepted signatures, in order
/// of preference when several exist: (AnimationEvent), (float), (int), (string), (); the method returns void.
/// Only methods declared by game types are considered, never the engine's own behaviours.
/// </summary>
internal static class AnimationEventDispatcher
{
    private static readonly Dictionary<(Type, string), Action<Behaviour, AnimationEvent>?> Cache = new();
    private static readonly MethodInfo BindMethod =
        typeof(AnimationEventDispatcher).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Calls the event on every behaviour of <paramref name="target"/> that has the method; false when none had it.</summary>
    public static bool Dispatch(GameObject target, AnimationEvent e, List<Behaviour> scratch)
    {
        // Receivers are gathered first: a receiver may add or remove components.
        var start = scratch.Count;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed) scratch.Add(b);
        var found = false;
        for (var i = start; i < scratch.Count; i++)
        {
            var b = scratch[i];
            var call = Lookup(b.GetType(), e.FunctionName);
            if (call is null) continue;
            found = true;
            try { call(b, e); }
            catch (Exception ex) { Log.Exception(ex, $"Animation event {e.FunctionName} on {b.GetType().Name} of '{target.Transform.GetPath()}' failed"); }
        }
        scratch.RemoveRange(start, scratch.Count - start);
        return found;
    }

    internal static Action<Behaviour, AnimationEvent>? Lookup(Type type, string name)
    {
        if (Cache.TryGetValue((type, name), out var call)) return call;
        call = Find(type, name);
        Cache[(type, name)] = call;
        return call;
    }

    private static Action<Behaviour, AnimationEvent>? Find(Type type, string name)
    {
        if (name.Length == 0) return null;
        MethodInfo? best = null;
        var engine = typeof(Behaviour).Assembly;
        var bestRank = int.MaxValue;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            // The engine's own behaviours (the animator itself, colliders, interface parts) never receive events.
            if (t.Assembly == engine) continue;
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var rank = Rank(m.GetParameters());
                if (rank < bestRank)
                {
                    best = m;
                    bestRank = rank;
                }
            }
            if (best is not null) break; // the most derived declaration wins
        }
        if (best is null) return null;
        return (Action<Behaviour, AnimationEvent>)BindMethod.MakeGenericMethod(best.DeclaringType!).Invoke(null, [best, bestRank])!;
    }

    private static int Rank(ParameterInfo[] ps)
    {
        if (ps.Length == 0) return 4;
        if (ps.Length != 1 || ps[0].ParameterType.IsByRef) return int.MaxValue;
        var p = ps[0].ParameterType;
        if (p == typeof(AnimationEvent)) return 0;
        if (p == typeof(float)) return 1;
        if (p == typeof(int)) return 2;
        if (p == typeof(string)) return 3;
        return int.MaxValue;
    }

    private static Action<Behaviour, AnimationEvent> Bind<T>(MethodInfo m, int rank) where T : Behaviour
    {
        switch (rank)
        {
            case 0:
                var withEvent = m.CreateDelegate<Action<T, AnimationEvent>>();
                return (b, e) => withEvent((T)b, e);
            case 1:
                var withFloat = m.CreateDelegate<Action<T, float>>();
                return (b, e) => withFloat((T)b, e.FloatParameter);
            case 2:
                var withInt = m.CreateDelegate<Action<T, int>>();
                return (b, e) => withInt((T)b, e.IntParameter);
            case 3:
                var withText = m.CreateDelegate<Action<T, string>>();
                return (b, e) => withText((T)b, e.StringParameter);
            default:
                var plain = m.CreateDelegate<Action<T>>();
                return (b, _) => plain((T)b);
        }
    }
}
