namespace SinkholeSiege.Game.Shapes;

/// <summary>The collision shape a board object gets, fitted to its size.</summary>
public enum ColliderKind { Box, Sphere, Cylinder, Capsule }
