using System.Numerics;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Shapes;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The launchers' item templates, one per category: a small model of what was swallowed, tagged "Obstacle", with
/// a kinematic body, a solid shape that stays off during the flight (on the loose items' layer), a probe on the
/// probes' layer that meets only the target and the monster volumes, the hit sound and the flight component
/// with the category's damage.
/// Main thread.
/// </summary>
internal static class ItemTemplates
{
    /// <summary>Travel speed of every item along its path, units per second.</summary>
    public const float FlightSpeed = 12f;

    /// <summary>Radius of the flight probe, units.</summary>
    public const float ProbeRadius = 0.3f;

    // How finely a fired item's round parts are cut, against their size on screen (see MeshRenderer.DetailScale).
    // At 0.6 the rounder cut did not show in a stream moving this fast, and cost the 400-item battle about 0.75 ms
    // a frame of triangle set-up on a software driver.
    private const float InFlightDetail = 0.4f;

    private static float Footprint(MeshRenderer mr) => MathF.Max(MathF.Abs(mr.Size.X), MathF.Abs(mr.Size.Z));

    private readonly record struct Look(string Shape, Vector3 Size, Vector4 Colour, float Damage);

    // Damage per category is about the mean damage of that category's objects on the shipped boards, so the items
    // of a well-collected level can fill the truck.
    private static readonly Look[] Looks =
    {
        new("crate", new(0.5f, 0.5f, 0.5f), Primitives.Hex(0xB07A48), 13f),
        new("barrel", new(0.42f, 0.55f, 0.42f), Primitives.Hex(0x3D6FB6), 19f),
        new("bush", new(0.6f, 0.45f, 0.6f), Primitives.Hex(0x52B043), 11f),
        new("car", new(0.45f, 0.38f, 0.8f), Primitives.Hex(0xE84A4A), 33f),
        new("apple", new(0.38f, 0.42f, 0.38f), Primitives.Hex(0xE03A2F), 8.5f),
        new("chicken", new(0.4f, 0.48f, 0.48f), Primitives.Hex(0xF7F5EF), 22f),
        new("traffic_cone", new(0.36f, 0.6f, 0.36f), Primitives.Hex(0xFF7A1A), 13.5f),
    };

    /// <summary>Number of templates: one per launcher.</summary>
    public static int Count => Looks.Length;

    public static GameObject Build(int category, AudioClip? hitClip)
    {
        var look = Looks[category];
        var item = GameObject.CreateTemplate("Item_" + ItemCategories.Names[category]);
        item.Tag = Tags.Obstacle;
        item.Layer = Layers.ItemProbe;

        var visual = new GameObject("Visual", item.Transform);
        visual.Transform.LocalPosition = new Vector3(0f, -look.Size.Y / 2f, 0f);
        var kind = LevelTemplateBuilder.AddRenderers(visual, look.Shape, look.Size, look.Colour);
        // A stream of hundreds of fired items is the heaviest thing the battle draws. They cross the screen in about a
        // second, too fast for a coarser outline to show; and in a stream their blobs overlap anyway, so one blob per
        // item, under its widest part, reads the same as one per part without piling up into a dark band.
        MeshRenderer? widest = null;
        foreach (var mr in visual.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            mr.DetailScale = InFlightDetail;
            if (mr.CastShadow && (widest == null || Footprint(mr) > Footprint(widest))) widest = mr;
            mr.CastShadow = false;
        }
        if (widest != null) widest.CastShadow = true;

        var body = item.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.5f;
        // The solid shape sits on its own child, on the layer of loose items; the root keeps the probe's layer.
        var solidObject = new GameObject("Body", item.Transform) { Tag = Tags.Obstacle, Layer = Layers.Item };
        Collider solid = kind == ColliderKind.Sphere
            ? solidObject.AddComponent<SphereCollider>()
            : solidObject.AddComponent<BoxCollider>();
        if (solid is SphereCollider sphere) sphere.Radius = (look.Size.X + look.Size.Y + look.Size.Z) / 6f;
        if (solid is BoxCollider box) box.Size = look.Size;
        solid.Enabled = false;
        var probe = item.AddComponent<SphereCollider>();
        probe.Radius = ProbeRadius;
        // A stream of items converges on the target: out of the tree, their probes are not checked against each other.
        probe.MeetsTriggersOnly = true;

        var sound = item.AddComponent<AudioSource>();
        sound.Clip = hitClip;
        sound.Volume = 0.6f;

        var flight = item.AddComponent<TargetFollowItemScript>();
        flight.speed = FlightSpeed;
        flight.damageAmount = look.Damage;
        flight.rb = body;
        flight.col = solid;
        flight.flightProbe = probe;
        flight.AS = sound;
        return item;
    }

    /// <summary>The hit sound of the items, from the game's sound bank.</summary>
    public static AudioClip HitClip => SoundBank.Shared.ItemHit;
}
