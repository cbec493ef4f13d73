namespace SinkholeSiege.Runtime.Rendering;

/// <summary>The primitive meshes the renderer builds once and draws with transforms.</summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Cone, Plane }
