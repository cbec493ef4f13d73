using System.Numerics;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// Static view of the running engine's <see cref="PhysicsWorld"/>: gravity, the layer matrix and queries.
/// Using it switches physics on for the engine if nothing else did. Main thread only.
/// </summary>
public static class Physics
{
    private static PhysicsWorld W => Engine.Current.Physics;

    /// <summary>Global gravity in units per second squared; default (0, -9.81, 0). May change at any moment; used from the next step.</summary>
    public static Vector3 gravity { get => W.Gravity; set => W.Gravity = value; }

    /// <summary>Number of layers: 0..31.</summary>
    public const int LayerCount = LayerMatrix.LayerCount;

    /// <summary>Sets whether layers a and b collide (both ways), effective next step. Default: every pair collides. Triggers and the mover obey it too.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => W.Matrix.Set(a, b, !ignore);

    /// <summary>True when layers a and b do not collide.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b)
    {
        LayerMatrix.Check(a);
        LayerMatrix.Check(b);
        return !W.Matrix.Collides(a, b);
    }

    /// <summary>
    /// Colliders whose shapes touch the sphere (centre and radius in world units), filtered by a layer mask
    /// (bit n = layer n; default all), triggers included unless <paramref name="includeTriggers"/> is false.
    /// Writes into <paramref name="results"/> without allocating and returns the count written (at most its length).
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = ~0, bool includeTriggers = true) =>
        W.OverlapSphere(center, radius, results, layerMask, includeTriggers);
}
