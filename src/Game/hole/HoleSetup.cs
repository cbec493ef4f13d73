using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// The hole: its object (inactive until the level load activates it) with the controller, the mover, the floor
/// boxes that form the ground of pulled objects around the opening, the two trigger volumes, the visual (glowing
/// rim over the ground's opening), the magnet visual, the size-up effect and the missile path references; and the
/// layer rules that make pulled objects drop through the gap. The opening drawn by the ground follows the hole
/// and matches the gap between the boxes at every size. Main thread.
/// </summary>
public static class HoleSetup
{
    public static readonly Vector3 StartPosition = PlayerControler.StartPosition;

    /// <summary>Pull strength: pulled objects are drawn in at 125 and pushed down at 50 units per second squared, on top of gravity.</summary>
    public const float ForceAdd = -50f;

    /// <summary>Number of floor boxes; their inner faces form a 16-sided gap close to the drawn circle.</summary>
    public const int FloorBoxCount = 16;

    /// <summary>Thickness of the floor boxes, in units: thin, so that a tipping object slips under the far rim.</summary>
    public const float FloorThickness = 0.1f;

    /// <summary>Thickness of the ground's collider, in units.</summary>
    public const float GroundThickness = 0.25f;

    /// <summary>
    /// Depth of a floor box along its direction from the hole, in the floor's units: the inner face lies at the
    /// box's distance minus this, that is 50.025/120 floor units per unit of hole size.
    /// </summary>
    public const float FloorBoxDepth = 2f * PlayerControler.ColliderBaseDistance;

    /// <summary>
    /// Scale of the floor on x and z: it widens the gap to 0.6 of the hole's size, a little beyond the reach of the
    /// hole's query (half its size), so whatever the hole selects is over its opening and fewer objects come to
    /// rest in the ring where the pull only presses them down (a sweep of four boards swallowed about a sixth more).
    /// </summary>
    public const float FloorScale = 1.44f;

    /// <summary>Radius of the gap between the floor boxes per unit of hole size.</summary>
    public const float GapPerSize = PlayerControler.ColliderBaseDistance / 120f * FloorScale;

    /// <summary>Width of a floor box across its direction: wide enough that neighbours overlap all the way out.</summary>
    public const float FloorBoxWidth = 60f;

    /// <summary>The visual's own offset under the hole; its parts sit this much higher so they lie on the board.</summary>
    private const float VisualDrop = 1.1f;

    /// <summary>Colour of the glowing rim around the opening.</summary>
    public static readonly Vector4 RimGlow = new(0.45f, 0.95f, 1f, 1f);

    public static void AddHole(GameplaySceneContext ctx)
    {
        ThinGroundCollider(ctx.Ground);

        var player = new GameObject("Player") { Tag = Tags.Player, Layer = Layers.Hole };
        player.SetActive(false);
        player.Transform.LocalPosition = StartPosition;

        // Stands on the ground with its origin on the board's top face.
        var mover = player.AddComponent<CharacterMover>();
        mover.Radius = 0.5f;
        mover.Height = 1f;
        mover.Center = new Vector3(0f, 0.5f, 0f);

        var hole = player.AddComponent<PlayerControler>();
        hole.forceAdd = ForceAdd;

        var visuals = new GameObject("Visuals", player.Transform);
        hole.visuals = visuals.Transform;
        AddRimGlow(visuals.Transform);
        hole.colliders = AddFloorBoxes(player.Transform);
        hole.detector = AddDetector(player.Transform, hole);
        AddPickupTrigger(visuals.Transform);
        hole.magnetObj = AddMagnet(player.Transform);
        hole.psSizeUp = AddSizeUpEffect(player.Transform);
        hole.refPosForBazier = new[]
        {
            new GameObject("BezierRef0", player.Transform) { Transform = { LocalPosition = new Vector3(0f, 6f, 5f) } }.Transform,
            new GameObject("BezierRef1", player.Transform) { Transform = { LocalPosition = new Vector3(0f, 7f, 11f) } }.Transform,
        };

        var ground = ctx.Ground.GetComponentInChildren<GroundWithHole>(includeInactive: true);
        if (ground != null)
        {
            ground.Hole = visuals.Transform;
            ground.HoleRadius = GapPerSize;
            ground.ScaleWithHole = true;
            ground.RimColor = RimGlow;
            ground.RimWidth = 0.05f;
            // The soft halo outside the rim is the board's own glow: a disc over the opening would tint the pit.
            ground.GlowColor = new Vector4(RimGlow.X, RimGlow.Y, RimGlow.Z, 0.35f);
            ground.GlowWidth = 0.14f;
        }

        ctx.Player = player;
        ctx.GameManager.playerObj = player;
        HoleUiSetup.AddJoystickAndPopups(ctx, hole);
    }

    // A thin slab: an object released while it is already sinking into the opening must not find itself inside
    // the ground and be thrown back up; below the slab it simply keeps falling.
    private static void ThinGroundCollider(GameObject? groundObject)
    {
        var box = groundObject?.GetComponent<BoxCollider>();
        if (box == null) return;
        var size = box.Size;
        float top = box.Center.Y + size.Y / 2f;
        box.Size = new Vector3(size.X, GroundThickness, size.Z);
        box.Center = new Vector3(box.Center.X, top - GroundThickness / 2f, box.Center.Z);
        AddBoundaryWalls(groundObject!, box);
    }

    // Invisible walls inside the board's edge keep the hole, and most of its opening, on the ground.
    private static void AddBoundaryWalls(GameObject groundObject, BoxCollider ground)
    {
        var centre = groundObject.Transform.Position + ground.Center;
        float top = centre.Y + GroundThickness / 2f;
        float halfX = ground.Size.X / 2f, halfZ = ground.Size.Z / 2f;
        const float thick = 1f, height = 4f, inset = 1f;
        halfX -= inset;
        halfZ -= inset;
        var walls = new GameObject("HoleBounds");
        void Wall(string name, Vector3 position, Vector3 size)
        {
            var go = new GameObject(name, walls.Transform) { Layer = Layers.HoleBounds };
            go.Transform.LocalPosition = position;
            go.AddComponent<BoxCollider>().Size = size;
        }
        float y = top + height / 2f;
        Wall("Left", new Vector3(centre.X - halfX - thick / 2f, y, centre.Z), new Vector3(thick, height, ground.Size.Z + 2f * thick));
        Wall("Right", new Vector3(centre.X + halfX + thick / 2f, y, centre.Z), new Vector3(thick, height, ground.Size.Z + 2f * thick));
        Wall("Back", new Vector3(centre.X, y, centre.Z - halfZ - thick / 2f), new Vector3(ground.Size.X, height, thick));
        Wall("Front", new Vector3(centre.X, y, centre.Z + halfZ + thick / 2f), new Vector3(ground.Size.X, height, thick));
    }

    private static BoxCollider[] AddFloorBoxes(Transform player)
    {
        var floor = new GameObject("Floor", player);
        floor.Transform.LocalScale = new Vector3(FloorScale, 1f, FloorScale);
        var boxes = new BoxCollider[FloorBoxCount];
        for (int i = 0; i < FloorBoxCount; i++)
        {
            var go = new GameObject("FloorBox" + i, floor.Transform) { Layer = Layers.HoleFloor };
            go.Transform.LocalPosition = new Vector3(0f, -FloorThickness / 2f, 0f);
            go.Transform.LocalEulerAngles = new Vector3(0f, i * 360f / FloorBoxCount, 0f);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(FloorBoxWidth, FloorThickness, FloorBoxDepth);
            box.Center = new Vector3(0f, 0f, PlayerControler.ColliderBaseDistance);
            // Frictionless, so the moving floor slides under objects instead of carrying them away from the gap.
            box.Friction = 0f;
            boxes[i] = box;
        }
        return boxes;
    }

    private static SphereCollider AddDetector(Transform player, PlayerControler hole)
    {
        var go = new GameObject("Detector", player) { Layer = Layers.HoleTrigger };
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Center = new Vector3(0f, -2f, 0f);
        sphere.Radius = 1f;
        go.AddComponent<PlayerObstacleCollector>().playerControler = hole;
        return sphere;
    }

    // Just under the board inside the opening: what enters it has started to tip in.
    private static void AddPickupTrigger(Transform visuals)
    {
        var go = new GameObject("PickupTrigger", visuals) { Layer = Layers.HoleTrigger };
        go.Transform.LocalPosition = new Vector3(0f, VisualDrop - 0.4f, 0f);
        var cylinder = go.AddComponent<CylinderCollider>();
        cylinder.IsTrigger = true;
        cylinder.Radius = GapPerSize;
        cylinder.Height = 0.5f;
        go.AddComponent<PlayerSoundController>();
    }

    // A ring of short glowing segments on the rim of the opening; they scale with the visual.
    private static void AddRimGlow(Transform visuals)
    {
        const int segments = 40;
        float r = GapPerSize + 0.02f;
        float length = 2f * MathF.PI * r / segments * 1.15f;
        var ring = new GameObject("RimGlow", visuals);
        ring.Transform.LocalPosition = new Vector3(0f, VisualDrop + 0.015f, 0f);
        for (int i = 0; i < segments; i++)
        {
            float a = i * 2f * MathF.PI / segments;
            var go = new GameObject("Glow" + i, ring.Transform);
            go.Transform.LocalPosition = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            go.Transform.LocalEulerAngles = new Vector3(0f, a * 180f / MathF.PI, 0f);
            var mr = go.AddComponent<MeshRenderer>();
            mr.Shape = PrimitiveShape.Box;
            mr.Size = new Vector3(length, 0.03f, 0.035f);
            mr.Color = RimGlow;
            mr.Unlit = true;
            mr.CastShadow = false;
        }
    }

    private static GameObject AddMagnet(Transform player)
    {
        var magnet = new GameObject("Magnet", player);
        magnet.AddComponent<MagnetRing>();
        for (int i = 0; i < 12; i++)
        {
            var bead = new GameObject("Bead" + i, magnet.Transform);
            var mr = bead.AddComponent<MeshRenderer>();
            mr.Shape = PrimitiveShape.Sphere;
            mr.Size = new Vector3(0.22f);
            mr.Color = i % 2 == 0 ? new Vector4(1f, 0.3f, 0.35f, 1f) : new Vector4(0.35f, 0.55f, 1f, 1f);
            mr.Unlit = true;
            mr.CastShadow = false;
        }
        magnet.SetActive(false);
        return magnet;
    }

    private static ParticleEffect AddSizeUpEffect(Transform player)
    {
        var go = new GameObject("SizeUpEffect", player);
        go.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var ps = go.AddComponent<ParticleEffect>();
        ps.PlayOnEnable = false;
        ps.BurstCount = 40;
        ps.ShapeRadius = 1f;
        ps.SpreadAngle = 20f;
        ps.SpeedMin = 4f;
        ps.SpeedMax = 7f;
        ps.GravityModifier = 0.6f;
        ps.Color = RimGlow;
        ps.EndColor = new Vector4(1f, 1f, 1f, 0f);
        return ps;
    }
}
