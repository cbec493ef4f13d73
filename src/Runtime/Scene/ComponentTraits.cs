/*
 * Reflects over a component type when it is first asked for, then hands the same cached flags to
 * every later component of that type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SinkholeSiege.Runtime.Scene;

/// <summary>Which per-frame methods a component type overrides, found once per type so idle ones cost nothing.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasPause;

    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTraits
    {
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
        HasFixedUpdate = Overrides(t, "FixedUpdate"),
        HasPause = Overrides(t, "OnApplicationPause"),
    });

    private static bool Overrides(Type t, string name)
    {
        // OnApplicationPause takes a bool, so the parameterless lookup misses it and the second
        // one finds it.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null)
             ?? t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, new[] { typeof(bool) }, null);
        // A method that merely hides Component's with `new` has another base definition and does
        // not count; one inherited unchanged is still declared by Component.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
