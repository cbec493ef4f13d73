namespace SinkholeSiege.Game.Shapes;

/// <summary>A named shape made of several primitives, with the collider that stands for it.</summary>
public sealed record CompoundShape(string Name, ColliderKind Collider, IReadOnlyList<ShapePart> Parts);
