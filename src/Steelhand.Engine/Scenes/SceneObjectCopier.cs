using System.Collections;
using System.Reflection;

namespace Steelhand.Engine;

/// <summary>
/// Copies a scene object hierarchy the way instantiating a template does: names, activity, layers, tags,
/// transforms and every component with its field values. References that point inside the template are
/// redirected to the copy's own objects; assets (sprites, clips, materials) are shared; lists, arrays
/// and click-listener lists are copied so copy and template never share them. Runtime wiring is not
/// copied, as an instantiated template would not carry it: callback and event fields and routine
/// handles start empty, for the copy's own set-up to fill. Set-up of the copy's behaviours runs after
/// the whole copy exists. Meant for idle templates: a sound that is playing is not carried over.
/// </summary>
public static class SceneObjectCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static GameObject Copy(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        using (GameEngine.Require().DeferAwake())
        {
            var root = CopyNode(original, parent, map, pairs);
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            foreach (var (from, to) in pairs)
                if (from is Behaviour fb && to is Behaviour tb) tb.Enabled = fb.Enabled;
            return root;
        }
    }

    /// <summary>Copies the template's object and returns the copy's component of the same place and kind.</summary>
    public static T Copy<T>(T original, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        using (GameEngine.Require().DeferAwake())
        {
            CopyNode(original.GameObject, parent, map, pairs);
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            foreach (var (from, to) in pairs)
                if (from is Behaviour fb && to is Behaviour tb) tb.Enabled = fb.Enabled;
            return (T)map[original];
        }
    }

    private static GameObject CopyNode(GameObject original, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var source = original.Transform;
        var go = source is RectTransform ? GameObject.CreateUi(original.Name) : new GameObject(original.Name);
        go.SetActive(original.ActiveSelf);
        go.Layer = original.Layer;
        go.Tag = original.Tag;
        map[original] = go;
        map[source] = go.Transform;
        if (parent is not null) go.Transform.SetParent(parent, false);

        var target = go.Transform;
        target.LocalRotation = source.LocalRotation;
        target.LocalScale = source.LocalScale;
        if (source is RectTransform sr && target is RectTransform tr)
        {
            tr.AnchorMin = sr.AnchorMin;
            tr.AnchorMax = sr.AnchorMax;
            tr.Pivot = sr.Pivot;
            tr.SizeDelta = sr.SizeDelta;
            tr.AnchoredPosition = sr.AnchoredPosition;
        }
        else
        {
            target.LocalPosition = source.LocalPosition;
        }

        foreach (var component in original.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var copy = go.AddComponent(component.GetType());
            map[component] = copy;
            pairs.Add((component, copy));
        }
        foreach (var child in source.Children.ToArray()) CopyNode(child.GameObject, target, map, pairs);
        return go;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        for (var type = from.GetType(); type is not null && !IsEngineBase(type); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields))
            {
                if (field.IsLiteral || IsRuntimeWiring(field.FieldType)) continue;
                field.SetValue(to, Remap(field.GetValue(from), map));
            }
        }
    }

    // Callbacks bound to the template and handles of its running routines would act on the template.
    private static bool IsRuntimeWiring(Type t) => typeof(Delegate).IsAssignableFrom(t) || typeof(Routine).IsAssignableFrom(t);

    private static bool IsEngineBase(Type t) =>
        t == typeof(Behaviour) || t == typeof(Component) || t == typeof(EngineObject) || t == typeof(object);

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string or Delegate:
                return value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source) copy.Add(Remap(item, map));
            return copy;
        }
        if (IsListenerList(type))
        {
            // Click bindings are copied, as authored bindings are, but each copy gets its own list.
            var copy = Activator.CreateInstance(type)!;
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var field in t.GetFields(InstanceFields))
                    field.SetValue(copy, Remap(field.GetValue(value), map));
            return copy;
        }
        return value;
    }

    private static bool IsListenerList(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t == typeof(UiEvent)) return true;
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(UiEvent<>)) return true;
        }
        return false;
    }
}
