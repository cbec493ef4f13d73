using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Rendering;

/// <summary>
/// What the window draws this frame, for one engine (<see cref="Engine.Render"/>): the enabled cameras, lights,
/// grounds and mesh renderers, each set filled by its components as they are enabled and emptied as they are
/// disabled or destroyed. The renderer reads it after <see cref="Engine.Tick"/>; main thread only.
/// </summary>
public sealed class RenderWorld
{
    internal RenderWorld() { }

    public ComponentSet<Camera> Cameras { get; } = new();
    public ComponentSet<DirectionalLight> Lights { get; } = new();
    public ComponentSet<GroundWithHole> Grounds { get; } = new();
    public ComponentSet<MeshRenderer> Renderers { get; } = new();
}
