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
    private static readonly ConcurrentDictionary<Type, ListCopier> ListCopiers = new();

    // Kept between copies (every fired item is one); taken while in use, so a copy made while placing another
    // (an Awake that instantiates) gets fresh ones. Main thread only, as Instantiate is.
    private static Dictionary<object, object>? _spareMap;
    private static List<(Component Source, Component Copy)>? _spareComponents;

    public static GameObject Copy(GameObject template, Transform? parent, bool worldPositionStays)
    {
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = _spareComponents ?? new List<(Component Source, Component Copy)>();
        _spareMap = null;
        _spareComponents = null;
        var copy = CopyObjects(template, map);
        CopyComponents(template, map, components);
        for (int i = 0; i < components.Count; i++) RemapFields(components[i].Copy, map);
        map.Clear();
        components.Clear();
        _spareMap = map;
        _spareComponents = components;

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
        // Indexed walks: a foreach over the read-only views would box an enumerator per object.
        var children = src.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = CopyObjects(children[i].GameObject, map);
            c.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    private static void CopyComponents(GameObject src, Dictionary<object, object> map, List<(Component, Component)> into)
    {
        var dst = (GameObject)map[src];
        var list = src.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            var clone = c.CloneRaw();
            clone.ResetForCopy(dst);
            clone.Traits = c.Traits;
            dst.AttachCopied(clone);
            map[c] = clone;
            into.Add((c, clone));
        }
        var children = src.Transform.Children;
        for (int i = 0; i < children.Count; i++) CopyComponents(children[i].GameObject, map, into);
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
            var lists = ListCopiers.GetOrAdd(type, static t => ListCopier.For(t));
            var src = (IList)value;
            if (lists.ValuesOnly) return lists.CopyAll(src);
            var copy = lists.Create(src.Count);
            for (int i = 0; i < src.Count; i++) copy.Add(src[i] is { } v ? MapValue(v, lists.Element, map) : null);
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

    /// <summary>How to copy one kind of list without reflection per copy: value and string elements in one go (nothing to remap).</summary>
    private sealed record ListCopier(Type Element, bool ValuesOnly, Func<int, IList> Create, Func<IList, IList> CopyAll)
    {
        public static ListCopier For(Type listType)
        {
            var element = listType.GetGenericArguments()[0];
            MethodInfo Generic(string name) =>
                typeof(ListCopier).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element);
            return new ListCopier(element, element.IsValueType || element == typeof(string),
                Generic(nameof(NewList)).CreateDelegate<Func<int, IList>>(),
                Generic(nameof(CopyList)).CreateDelegate<Func<IList, IList>>());
        }

        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859", Justification = "Bound to a delegate of the non-generic list.")]
        private static IList NewList<T>(int capacity) => new List<T>(capacity);

        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859", Justification = "Bound to a delegate of the non-generic list.")]
        private static IList CopyList<T>(IList source) => new List<T>((List<T>)source);
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object ShallowClone(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    // Only fields that can hold a reference to remap: value-type and string fields keep the raw copy's values
    // (MapValue would hand them back unchanged), and reading them through reflection would box every one.
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string)));
        return list.ToArray();
    });
}
