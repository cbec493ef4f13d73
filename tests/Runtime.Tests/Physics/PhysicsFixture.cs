/*
 * Gives each physics test a fresh engine, builders for boxes, ground and dynamic bodies, and a
 * component that logs trigger reports. Tests place objects first and then call Run, which ticks
 * the engine by a fixed 1/60 s, so 60 frames make one simulated second. Dispose shuts the engine
 * down after the test.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tests.Physics;

/// <summary>An engine with physics and small builders for the objects the physics tests need.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected const float Dt = 1f / 60f;
    protected readonly Engine Engine = new();

    public void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }

    protected PhysicsWorld World => Engine.Physics;

    protected void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Dt);
    }

    protected static GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The box is 1 high and centred half a unit below y, so its top face lies exactly at y and a
    /// unit box rests at y + 0.5.
    /// </summary>
    protected static GameObject Ground(int layer = 0, float y = 0f) => Box("Ground", new Vector3(0f, y - 0.5f, 0f), new Vector3(40f, 1f, 40f), layer);

    protected static Rigidbody Dynamic(GameObject go, float mass = 1f)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Counts trigger reports on its object and remembers who they came from.</summary>
    protected sealed class TriggerLog : Component
    {
        /// <summary>
        /// Entries read "enter Name" or "exit Name" in the order they arrive, so tests can compare
        /// the whole sequence.
        /// </summary>
        public readonly List<string> Events = new();
        public int Enters => Events.Count(e => e.StartsWith("enter", StringComparison.Ordinal));
        public int Exits => Events.Count(e => e.StartsWith("exit", StringComparison.Ordinal));
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }
}
