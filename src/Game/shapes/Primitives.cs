using System.Numerics;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Shapes;

/// <summary>Short-hands for the battle's models, compounds of coloured primitives. Main thread.</summary>
internal static class Primitives
{
    /// <summary>A child object drawn as <paramref name="shape"/> of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size,
        Vector4 colour, Vector3 euler = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (euler != Vector3.Zero) go.Transform.LocalEulerAngles = euler;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Shape = shape;
        mr.Size = size;
        mr.Color = colour;
        return go;
    }

    /// <summary>An empty child, a pivot for the parts hung under it.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    /// <summary>A static box collider on its own child, on <paramref name="layer"/>.</summary>
    public static BoxCollider Box(Transform parent, string name, Vector3 centre, Vector3 size, int layer, bool trigger = false)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.LocalPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Vector4 Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
