using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Rendering;

/// <summary>
/// What the window draws this frame: the enabled cameras, lights, grounds and mesh renderers, each set
/// filled by its components as they are enabled and emptied as they are disabled or destroyed.
/// The renderer reads it after <see cref="Engine.Tick"/>; main thread only.
/// </summary>
public static class RenderWorld
{
    public static ComponentSet<Camera> Cameras { get; } = new();
    public static ComponentSet<DirectionalLight> Lights { get; } = new();
    public static ComponentSet<GroundWithHole> Grounds { get; } = new();
    public static ComponentSet<MeshRenderer> Renderers { get; } = new();
}
