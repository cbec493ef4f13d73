using System.Numerics;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>Static view of the scene's physics world: gravity, the layer matrix and queries.</summary>
public static class Physics
{
    /// <summary>Global gravity in units per second squared; default (0, -9.81, 0). May change at any moment.</summary>
    public static Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Sets whether layers a and b collide (both ways). Default: every pair collides.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => throw new NotImplementedException();

    /// <summary>Colliders whose shapes touch the sphere, filtered by a layer mask; returns the count written.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = ~0) => throw new NotImplementedException();
}
