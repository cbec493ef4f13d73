/*
 * Delivers an animation event to the components that have a matching method. Dispatch walks a
 * snapshot of the target's components, resolves each method through a shared cache filled by Find,
 * and invokes it with the argument adapted by Convert. Each live component with a match is called,
 * not just the first.
 */
using System.Collections.Concurrent;
using System.Reflection;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Animation;

/// <summary>Calls an animation event's method by name on the components of an object (methods found once per type and name).</summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// Misses are cached as null, so types without the method aren't searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Dispatch(GameObject target, AnimationEvent e)
    {
        // A copy: an event may add or remove components.
        var list = new List<Component>(4);
        target.GetComponents(list);
        bool received = false;
        foreach (var comp in list)
        {
            // An earlier receiver in this loop may have destroyed it.
            if (comp.IsDestroyed) continue;
            var m = Methods.GetOrAdd((comp.GetType(), e.Method), static k => Find(k.Item1, k.Item2));
            if (m == null) continue;
            received = true;
            var ps = m.GetParameters();
            object?[]? args = ps.Length == 0 ? null : new[] { Convert(e.Argument, ps[0].ParameterType) };
            // An exception in a receiver surfaces as TargetInvocationException and skips the
            // remaining components.
            m.Invoke(comp, args);
        }
        if (!received) Log.Error($"Animation event '{e.Method}' on '{target.Name}' has no receiver.");
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Climbs base types because reflection on a derived type omits inherited private methods;
        // the most derived match wins.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) return m;
        }
        return null;
    }

    private static object? Convert(object? value, Type to)
    {
        if (value == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        // An int 3 reaches a float parameter as 3f; inconvertible values throw.
        return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
    }
}
