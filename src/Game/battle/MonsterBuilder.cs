/*
 * Assembles the walking opponent from primitive shapes in code. Build makes the physics root, adds
 * the Monster component and fills its references, calling Variant once per look and HitEffect for
 * the sparks. The variants hang under the one root, so they share its body, colliders and aim
 * point. The first Variant call also triggers BuildController, whose result later calls reuse. The
 * caller gets the Monster back with its root still inactive.
 */
using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using static SinkholeSiege.Game.Shapes.Primitives;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The walking monster of monster levels, facing the hole: a dynamic body that keeps upright on the ground, a
/// hit volume wider than its body (its arms reach into the items' arcs), and three variants chosen by the
/// level's modeInt (a green ogre, a horned purple brute, a stone golem), each animated by walk, "Attack" and
/// "Die" states. Hidden until its set-up. Main thread.
/// </summary>
internal static class MonsterBuilder
{
    /// <summary>Display names of the variants, for their health bars.</summary>
    public static readonly string[] VariantNames = { "OGRE", "BRUTE", "GOLEM" };

    /// <summary>
    /// Built on the first read of Value and then kept, so the variants share one controller and a
    /// change to a clip shows in all of them.
    /// </summary>
    private static readonly Lazy<AnimatorController> Controller = new(BuildController);

    public static Monster Build()
    {
        var root = new GameObject("Monster") { Layer = Layers.MonsterBody };
        // Switched off before anything is attached, so the object is not active while only half
        // wired.
        root.SetActive(false);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 40f;
        // Contacts cannot tip the body over; the visible sway and fall come from the clips on the
        // variants.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var solid = root.AddComponent<BoxCollider>();
        // Height and centre go together: 1.2 - 2.4 / 2 = 0 puts the underside at the root's
        // origin, level with the feet.
        solid.Size = new Vector3(1.4f, 2.4f, 1.1f);
        solid.Center = new Vector3(0f, 1.2f, 0f);
        // Reaches 1.4 to each side, as far as the fists (1.15 + 0.25). As a trigger it detects
        // items without pushing them.
        Box(root.Transform, "HitVolume", new(0f, 1.75f, 0f), new(2.8f, 3.5f, 1.6f), Layers.MonsterHit, trigger: true);

        var monster = root.AddComponent<Monster>();
        monster.rb = body;
        // Parented to the root, not to a variant, so the animated tilts and hops don't move it.
        var aim = new GameObject("AimPoint", root.Transform);
        aim.Transform.LocalPosition = new Vector3(0f, Monster.ChestHeight, 0f);
        monster.aimPoint = aim.Transform;
        // Keep this order in step with VariantNames, or a health bar would show another variant's
        // name.
        monster.AllMonsters = new[]
        {
            Variant(root.Transform, "Ogre", Hex(0x6CC24A), Hex(0x4E9A34), Hex(0xF2F2E8), horns: false, stone: false),
            Variant(root.Transform, "Brute", Hex(0x9B5FD6), Hex(0x7442A8), Hex(0xFFE066), horns: true, stone: false),
            Variant(root.Transform, "Golem", Hex(0x9AA0A8), Hex(0x6F757E), Hex(0x4FD3FF), horns: false, stone: true),
        };
        monster.particleObj = HitEffect();
        return monster;
    }

    /// <summary>
    /// The model stands on y = 0 and faces -Z, so parts of the face have negative z. Main colours
    /// torso, head and arms, dark the legs, brow and fists, accent the fangs, horns and crystal.
    /// </summary>
    private static GameObject Variant(Transform root, string name, Vector4 main, Vector4 dark, Vector4 accent, bool horns, bool stone)
    {
        var v = new GameObject(name, root);
        var t = v.Transform;
        var shape = stone ? PrimitiveShape.Box : PrimitiveShape.Capsule;
        Part(t, "LegLeft", shape, new(-0.38f, 0.4f, 0f), new(0.45f, 0.8f, 0.45f), dark);
        Part(t, "LegRight", shape, new(0.38f, 0.4f, 0f), new(0.45f, 0.8f, 0.45f), dark);
        Part(t, "Torso", stone ? PrimitiveShape.Box : PrimitiveShape.Sphere, new(0f, 1.45f, 0f), new(1.5f, 1.35f, 1.05f), main);
        // Its front, at -0.35 - 0.25 = -0.6, stands just proud of the torso's at -0.525; moved
        // further back it would vanish inside.
        Part(t, "Belly", PrimitiveShape.Sphere, new(0f, 1.3f, -0.35f), new(0.9f, 0.8f, 0.5f), Lighter(main));
        Part(t, "Head", stone ? PrimitiveShape.Box : PrimitiveShape.Sphere, new(0f, 2.4f, -0.05f), new(0.85f, 0.75f, 0.8f), main);
        Part(t, "Brow", PrimitiveShape.Box, new(0f, 2.58f, -0.42f), new(0.7f, 0.12f, 0.12f), dark);
        Part(t, "EyeLeft", PrimitiveShape.Sphere, new(-0.17f, 2.45f, -0.42f), new(0.18f), Hex(0xFFFFFF));
        Part(t, "EyeRight", PrimitiveShape.Sphere, new(0.17f, 2.45f, -0.42f), new(0.18f), Hex(0xFFFFFF));
        Part(t, "PupilLeft", PrimitiveShape.Sphere, new(-0.17f, 2.44f, -0.5f), new(0.08f), Hex(0xD01C1C));
        Part(t, "PupilRight", PrimitiveShape.Sphere, new(0.17f, 2.44f, -0.5f), new(0.08f), Hex(0xD01C1C));
        Part(t, "Mouth", PrimitiveShape.Box, new(0f, 2.18f, -0.4f), new(0.46f, 0.14f, 0.08f), Hex(0x3A1020));
        Part(t, "FangLeft", PrimitiveShape.Cone, new(-0.13f, 2.13f, -0.44f), new(0.08f, 0.14f, 0.08f), accent, new(180f, 0f, 0f));
        Part(t, "FangRight", PrimitiveShape.Cone, new(0.13f, 2.13f, -0.44f), new(0.08f, 0.14f, 0.08f), accent, new(180f, 0f, 0f));
        // Side mirrors the offsets and tilts: arms splay outward at the bottom, and horns, with
        // the opposite sign, outward at the tip.
        foreach (float side in new[] { -1f, 1f })
        {
            Part(t, "Arm", shape, new(side * 0.95f, 1.35f, -0.1f), new(0.42f, 1.1f, 0.42f), main, new(0f, 0f, side * 20f));
            Part(t, "Fist", stone ? PrimitiveShape.Box : PrimitiveShape.Sphere, new(side * 1.15f, 0.8f, -0.15f), new(0.5f), dark);
            if (horns) Part(t, "Horn", PrimitiveShape.Cone, new(side * 0.32f, 2.85f, 0f), new(0.18f, 0.45f, 0.18f), accent, new(0f, 0f, -side * 25f));
        }
        if (stone) Part(t, "Crystal", PrimitiveShape.Cone, new(0f, 1.6f, -0.55f), new(0.3f, 0.5f, 0.2f), accent);

        // Sits on the variant rather than the root, so clips pose the model while physics moves
        // the root.
        var animator = v.AddComponent<Animator>();
        animator.Controller = Controller.Value;
        return v;
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController();
        // Each 0.4 s half pairs one sway with one hop. The cycle ends in the pose it began with,
        // so the loop doesn't jump.
        c.AddState("Walk", new AnimationClip("MonsterWalk", 0.8f, loop: true)
            .Rotate(0f, 0.4f, new(0f, 0f, -6f), new(0f, 0f, 6f), AnimationClip.EaseInOutQuad)
            .Rotate(0.4f, 0.8f, new(0f, 0f, 6f), new(0f, 0f, -6f), AnimationClip.EaseInOutQuad)
            .Move(0f, 0.2f, Vector3.Zero, new(0f, 0.15f, 0f), AnimationClip.EaseOutQuad)
            .Move(0.2f, 0.4f, new(0f, 0.15f, 0f), Vector3.Zero)
            .Move(0.4f, 0.6f, Vector3.Zero, new(0f, 0.15f, 0f), AnimationClip.EaseOutQuad)
            .Move(0.6f, 0.8f, new(0f, 0.15f, 0f), Vector3.Zero));
        // Leans back 25 degrees, then whips forward to -35 in 0.15 s while lunging 0.6 towards -Z,
        // and returns to rest by 0.9 s.
        c.AddState("Attack", new AnimationClip("MonsterAttack", 0.9f)
            .Rotate(0f, 0.35f, Vector3.Zero, new(25f, 0f, 0f), AnimationClip.EaseOutQuad)
            .Rotate(0.35f, 0.5f, new(25f, 0f, 0f), new(-35f, 0f, 0f), AnimationClip.EaseOutQuad)
            .Rotate(0.5f, 0.9f, new(-35f, 0f, 0f), Vector3.Zero, AnimationClip.EaseInOutQuad)
            .Move(0.35f, 0.5f, Vector3.Zero, new(0f, 0f, -0.6f))
            .Move(0.5f, 0.9f, new(0f, 0f, -0.6f), Vector3.Zero));
        // Topples for 0.7 s, then sinks and flattens; the later tracks start just as the fall
        // ends.
        c.AddState("Die", new AnimationClip("MonsterDie", 1.2f)
            .Rotate(0f, 0.7f, Vector3.Zero, new(80f, 0f, 10f), EaseInQuad)
            .Move(0.7f, 1.2f, Vector3.Zero, new(0f, -0.4f, 0f))
            .Scale(0.7f, 1.2f, Vector3.One, new(1.1f, 0.6f, 1.1f), AnimationClip.EaseOutQuad));
        // Attack names Walk as the state to follow it; Die names none, so the monster stays down.
        c.OnTrigger("Attack", "Attack", "Walk");
        c.OnTrigger("Die", "Die");
        return c;
    }

    // A burst of sparks where an item strikes the monster.
    private static GameObject HitEffect()
    {
        var fx = GameObject.CreateTemplate("MonsterHit");
        var ps = fx.AddComponent<ParticleEffect>();
        ps.BurstCount = 14;
        ps.SpeedMin = 2.5f;
        ps.SpeedMax = 5f;
        ps.SpreadAngle = 70f;
        ps.LifetimeMin = 0.25f;
        ps.LifetimeMax = 0.5f;
        ps.GravityModifier = 0.5f;
        ps.SizeMin = 0.1f;
        ps.SizeMax = 0.2f;
        // Sparks shrink to nothing over their life instead of popping out at full size.
        ps.EndSize = 0f;
        ps.Palette = new[] { Hex(0xFFF3A0), Hex(0xFFB23A), Hex(0xFF6A2A) };
        ps.Shape = ParticleShape.Sparkle;
        return fx;
    }

    /// <summary>
    /// Raises each colour channel by a quarter, capped at 1 (0.4 gives 0.5, 0.9 gives 1), and keeps
    /// alpha.
    /// </summary>
    private static Vector4 Lighter(Vector4 c) => new(MathF.Min(1f, c.X * 1.25f), MathF.Min(1f, c.Y * 1.25f), MathF.Min(1f, c.Z * 1.25f), c.W);

    /// <summary>
    /// Slow start, fast finish: halfway through the fall, at 0.35 s, the body has tipped only 20 of
    /// its 80 degrees.
    /// </summary>
    private static float EaseInQuad(float u) => u * u;
}
