using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SinkholeSiege.Runtime.Scene;

/// <summary>
/// Deep copy of an object tree, as a phone runtime copies a template: every object and component is copied,
/// references that point inside the copied tree are redirected to the copies, references outside it are kept,
/// lists and arrays are copied, and plain data classes marked <see cref="SerializableAttribute"/> are copied
/// member by member. Engine bookkeeping (sequences, started flags) starts fresh.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(GameObject template, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObjects(template, map);
        var components = new List<(Component Source, Component Copy)>();
        CopyComponents(template, map, components);
        foreach (var (_, c) in components) RemapFields(c, map);

        // Detached until placed, so nothing wakes before every reference is in place.
        if (parent != null)
        {
            copy.Scene = parent.GameObject.Scene;
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            var scene = Engine.Current.Scenes.ActiveScene;
            copy.SetSceneRecursive(scene);
            scene.AddRoot(copy);
            copy.RefreshActive();
        }
        return copy;
    }

    private static GameObject CopyObjects(GameObject src, Dictionary<object, object> map)
    {
        var dst = GameObject.CreateTemplate(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var child in src.Transform.Children)
        {
            var c = CopyObjects(child.GameObject, map);
            c.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    private static void CopyComponents(GameObject src, Dictionary<object, object> map, List<(Component, Component)> into)
    {
        var dst = (GameObject)map[src];
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneRaw();
            clone.ResetForCopy(dst);
            clone.Traits = c.Traits;
            dst.AttachCopied(clone);
            map[c] = clone;
            into.Add((c, clone));
        }
        foreach (var child in src.Transform.Children) CopyComponents(child.GameObject, map, into);
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value == null) continue;
            var mapped = MapValue(value, f.FieldType, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    private static object? MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (value is string || value.GetType().IsValueType) return value;
        if (map.TryGetValue(value, out var m)) return m;
        if (value is GameObject or Transform or Component) return value;
        if (value is Delegate d) return MapDelegate(d, map);
        if (value is Array arr)
        {
            var elem = arr.GetType().GetElementType()!;
            if (elem.IsValueType || elem == typeof(string)) return arr.Clone();
            var copy = Array.CreateInstance(elem, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(arr.GetValue(i) is { } v ? MapValue(v, elem, map) : null, i);
            return copy;
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = type.GetGenericArguments()[0];
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var v in src) copy.Add(v == null ? null : MapValue(v, elem, map));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var clone = ShallowClone(value);
            map[value] = clone;
            RemapFields(clone, map);
            return clone;
        }
        return value;
    }

    private static Delegate? MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var mapped = target != null && map.TryGetValue(target, out var m)
                ? Delegate.CreateDelegate(part.GetType(), m, part.Method)
                : part;
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object ShallowClone(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
        return list.ToArray();
    });
}
