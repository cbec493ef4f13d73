using System.Numerics;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Shapes;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// Turns a checked <see cref="LevelFile"/> into a level template: a detached tree whose root carries the level
/// definition and the two authoring tools, with the board's objects under the obstacle container. Each object
/// is tagged "Obstacle" on layer 9 with its <see cref="Obstacle"/>, body, collider and renderers; the optional
/// scenery stands beside the board under the root, outside the container. Main thread.
/// </summary>
public static class LevelTemplateBuilder
{
    public static GameObject Build(LevelFile file, string templateName)
    {
        var root = GameObject.CreateTemplate(templateName);
        var level = root.AddComponent<LevelManage>();
        level.isBonusLevel = file.isBonusLevel;
        level.isMonsterLevel = file.isMonsterLevel;
        level.itemCategoryList = (int[])file.itemCategoryList.Clone();
        level.sizeIncreaseOnCapacity = Ladder(file.sizeIncreaseOnCapacity);
        level.sizeUpgradeItems = Ladder(file.sizeUpgradeItems);
        level.secondUpgradeItems = Ladder(file.secondUpgradeItems);
        level.powerUpgradeItems = Ladder(file.powerUpgradeItems);
        level.totalDamage = file.totalDamage;
        level.targetDamage = file.targetDamage;
        level.amountDummyAdd = file.amountDummyAdd;
        level.fixedRewardAmount = file.fixedRewardAmount;
        level.totalRewardAmount = file.totalRewardAmount;
        level.modeInt = file.modeInt;
        level.downPoint = Vec(file.downPoint);

        var container = new GameObject(file.obstacleContainer.name ?? "ObstacleContainer", root.Transform);
        if (file.obstacleContainer.position is { } p) container.Transform.LocalPosition = Vec(p);
        level.obstacleContainer = container.Transform;

        var objects = file.obstacleContainer.objects;
        var obstacles = new Obstacle[objects.Length];
        for (int i = 0; i < objects.Length; i++) obstacles[i] = BuildObject(objects[i], i, container.Transform);
        level.levelObstacles = obstacles;

        foreach (var d in file.decorations ?? Array.Empty<DecorationData>())
            BoardDecorations.Build(root.Transform, d.kind, Vec(d.position), d.rotation is { } turn ? Vec(turn) : Vector3.Zero);

        var damageTool = root.AddComponent<LevelDamageEditor>();
        damageTool.level = level;
        var layoutTool = root.AddComponent<LevelEditor>();
        if (file.levelEditor is { } e)
        {
            layoutTool.curDistance = e.curDistance;
            layoutTool.minDistance = e.minDistance;
        }
        return root;
    }

    private static Obstacle BuildObject(BoardObjectData data, int index, Transform parent)
    {
        var size = Vec(data.size);
        // The reader has refused a file whose colour does not parse.
        _ = HexColour.TryParse(data.color, out var colour);
        var go = new GameObject(data.name ?? $"{data.shape}_{index}", parent)
        {
            Tag = Tags.Obstacle,
            Layer = Layers.Loose,
        };
        go.Transform.LocalPosition = Vec(data.position);
        if (data.rotation is { } r) go.Transform.LocalEulerAngles = Vec(r);

        var colliderKind = AddRenderers(go, data.shape, size, colour);
        AddCollider(go, colliderKind, size);
        go.GetComponent<Collider>()!.Friction = Obstacle.SlideFriction;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = MathF.Max(0.2f, size.X * size.Y * size.Z);
        var obstacle = go.AddComponent<Obstacle>();
        obstacle.item_Id = data.item_Id;
        obstacle.capacity = data.capacity;
        obstacle.damageAmount = data.damageAmount;
        obstacle.rb = body;
        return obstacle;
    }

    /// <summary>
    /// Draws <paramref name="shape"/> (a primitive or a compound of <see cref="ShapeLibrary"/>, which must know it)
    /// on <paramref name="go"/> at <paramref name="size"/> in <paramref name="colour"/>, and returns the collider
    /// kind that fits it. Shared with the battle's flying items, which look like what was swallowed.
    /// </summary>
    public static ColliderKind AddRenderers(GameObject go, string shape, Vector3 size, Vector4 colour)
    {
        if (ShapeLibrary.TryGetPrimitive(shape, out var primitive))
        {
            var mr = go.AddComponent<MeshRenderer>();
            mr.Shape = primitive;
            mr.Size = size;
            mr.Color = colour;
            return ShapeLibrary.ColliderFor(primitive);
        }
        ShapeLibrary.TryGetCompound(shape, out var compound);
        var parts = compound.Parts;
        Span<bool> casts = parts.Count <= 64 ? stackalloc bool[parts.Count] : new bool[parts.Count];
        ShadowCasters(parts, size, casts);
        for (int i = 0; i < parts.Count; i++) AddPart(go.Transform, parts[i], size, colour).CastShadow = casts[i];
        return compound.Collider;
    }

    /// <summary>
    /// Which parts of a compound keep their own blob shadow: a part that rests over a wider one, its blob wholly
    /// inside the wider part's (a head on a body, a lid on a barrel), is left without, as the two blobs would only
    /// darken each other. A part under a wider one keeps its blob: a trunk's is what grounds a tree under its
    /// crown. The blob's reach is the renderer's, <see cref="MeshRenderer.ShadowReach"/> of the part's wider side.
    /// </summary>
    internal static void ShadowCasters(IReadOnlyList<ShapePart> parts, Vector3 size, Span<bool> casts)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            var (centre, reach, bottom) = Footprint(parts[i], size);
            casts[i] = true;
            for (int j = 0; j < parts.Count && casts[i]; j++)
            {
                if (j == i) continue;
                var (other, otherReach, otherBottom) = Footprint(parts[j], size);
                // Of two equal blobs at one height the first is kept.
                bool wider = otherReach > reach || (otherReach == reach && j < i);
                if (wider && otherBottom <= bottom && Vector2.Distance(centre, other) + reach <= otherReach) casts[i] = false;
            }
        }
    }

    private static (Vector2 Centre, float Reach, float Bottom) Footprint(ShapePart part, Vector3 size)
    {
        var extent = part.Extent * size;
        return (new Vector2(part.Centre.X * size.X, part.Centre.Z * size.Z), MeshRenderer.ShadowReach * MathF.Max(MathF.Abs(extent.X), MathF.Abs(extent.Z)),
            (part.Centre.Y - part.Extent.Y * 0.5f) * size.Y);
    }

    private static MeshRenderer AddPart(Transform parent, ShapePart part, Vector3 size, Vector4 colour)
    {
        var go = new GameObject(part.Shape.ToString(), parent);
        go.Transform.LocalPosition = part.Centre * size;
        var extent = part.Extent * size;
        if (part.Euler != Vector3.Zero)
        {
            go.Transform.LocalEulerAngles = part.Euler;
            extent = OwnExtent(go.Transform.LocalRotation, extent);
        }
        var mr = go.AddComponent<MeshRenderer>();
        mr.Shape = part.Shape;
        mr.Size = extent;
        mr.Color = part.Colour.Resolve(colour);
        return mr;
    }

    // The part's box in its own axes, from the box it shows in the object's axes (exact for quarter turns).
    private static Vector3 OwnExtent(Quaternion rotation, Vector3 shown)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Row i of m is where own axis i points in the object's frame.
        return new Vector3(
            MathF.Abs(m.M11) * shown.X + MathF.Abs(m.M12) * shown.Y + MathF.Abs(m.M13) * shown.Z,
            MathF.Abs(m.M21) * shown.X + MathF.Abs(m.M22) * shown.Y + MathF.Abs(m.M23) * shown.Z,
            MathF.Abs(m.M31) * shown.X + MathF.Abs(m.M32) * shown.Y + MathF.Abs(m.M33) * shown.Z);
    }

    private static void AddCollider(GameObject go, ColliderKind kind, Vector3 size)
    {
        float radius = MathF.Max(size.X, size.Z) * 0.5f;
        switch (kind)
        {
            case ColliderKind.Sphere:
                go.AddComponent<SphereCollider>().Radius = (size.X + size.Y + size.Z) / 6f;
                break;
            case ColliderKind.Cylinder:
                var cyl = go.AddComponent<CylinderCollider>();
                cyl.Radius = radius;
                cyl.Height = size.Y;
                break;
            case ColliderKind.Capsule:
                var cap = go.AddComponent<CapsuleCollider>();
                cap.Radius = radius;
                cap.Height = MathF.Max(size.Y, 2f * radius);
                break;
            default:
                go.AddComponent<BoxCollider>().Size = size;
                break;
        }
    }

    private static UpgradeClass Ladder(LadderData data)
    {
        var ladder = new UpgradeClass { type = data.type };
        foreach (var step in data.costList) ladder.costList.Add(new UpgradeItem(step.cost, step.value));
        return ladder;
    }

    private static Vector3 Vec(float[] v) => new(v[0], v[1], v[2]);
}
