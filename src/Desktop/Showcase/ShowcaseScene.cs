/*
 * Builds the showcase world in one pass from Build: camera and light, the wandering hole, the
 * ground cut for it, then sinkers, fence, prop clusters and particles. The hole's transform ties
 * the parts together, since the ground takes it, the sinkers and sparkle hang from it, and the
 * clusters keep away from its starting point. Props are made from primitives by small helpers that
 * take a foot position on the ground. One seeded Random is passed down through the clusters, so
 * the order of draws decides the layout, and an added, removed or reordered draw shifts whatever
 * is placed after it.
 */
using System.Numerics;
using SinkholeSiege.Desktop.Ui;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Desktop.Showcase;

/// <summary>
/// The drawing and widget showcase of <c>--showcase</c>: a striped board with the hole's opening (a skin
/// ring, things sinking through it), a few hundred mixed primitives in small compounds, animated pieces,
/// particle bursts, and the screen of widgets of <see cref="WidgetShowcase"/>, so the whole toolkit shows in
/// one picture. The layout is fixed (its own seeded random source), so screenshots compare run to run.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";
    /// <summary>
    /// X is the width and Y the depth along world Z. The fence and the clusters work out their
    /// limits from this together with the board's centre at z = 1.5, so that centre has to match in
    /// Build, AddBorder and AddClusters.
    /// </summary>
    public static readonly Vector2 BoardSize = new(12f, 22f);

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.AddCamera(new Vector3(0f, 17.5f, -9.8f), new Vector3(58f, 0f, 0f), 52f);
        SceneKit.AddLight();

        var hole = new GameObject("Hole");
        hole.Transform.Position = new Vector3(0f, 0f, 0.6f);
        hole.Transform.LocalScale = new Vector3(3f);
        // Wander takes the position at Start as its centre, so the hole must be placed before
        // then. With these values it strays up to 0.8 in x and 0.48 in z (Wander flattens z by
        // 0.6), and one turn takes about 18 seconds (2π / 0.35).
        var wander = hole.AddComponent<Wander>();
        wander.Radius = 0.8f;
        wander.Speed = 0.35f;
        var ground = SceneKit.AddGround(BoardSize, hole.Transform);
        // Puts the board's centre at z = 1.5, so its depth of 22 runs from -9.5 to 12.5.
        ground.Transform.Position = new Vector3(0f, 0f, 1.5f);
        ground.RimColor = SceneKit.Palette.Rgb(0xFF, 0xFF, 0xFF);
        ground.RimWidth = 0.07f;
        ground.RimTexture = CandyStripes();
        // Only W, the opacity, is replaced; the pink itself stays as given.
        ground.GlowColor = SceneKit.Palette.Rgb(0xFF, 0xB3, 0xD4) with { W = 0.45f };
        ground.GlowWidth = 0.12f;
        // A gift box wrapped in the same picture: a textured mesh, drawn on its own.
        var gift = SceneKit.AddShape("Gift", PrimitiveShape.Box, new Vector3(-2.3f, 0.4f, 2.6f), new Vector3(0.8f), SceneKit.Palette.White, new Vector3(0f, 25f, 0f));
        // Reuses the name the ring already holds, so the stripes are registered once.
        gift.GetComponent<MeshRenderer>()!.Texture = ground.RimTexture;

        // The fixed seed makes the clusters come out the same on each run. Only AddClusters and
        // what it calls draw from it.
        var random = new Random(20261223);
        AddSinkers(hole.Transform);
        AddBorder();
        // The clear distance is measured from the hole's starting point, so 3.4 has to cover the
        // wander of up to 0.8, the opening itself and the spread of a cluster round its centre.
        AddClusters(random, hole.Transform.Position, 3.4f);

        var burst = new GameObject("Confetti");
        burst.Transform.Position = new Vector3(-3.2f, 1.2f, 7.5f);
        burst.AddComponent(SceneKit.ConfettiBurst(loop: true));
        var sparkle = new GameObject("Sparkle");
        sparkle.Transform.Position = new Vector3(0f, 0.4f, 0.6f);
        // Parented to the hole so that the emitter follows it as it wanders.
        sparkle.Transform.SetParent(hole.Transform, true);
        // With no burst, the particles come from the steady rate alone: 40 a second living 0.5 to
        // 0.9 s keeps roughly 28 in the air.
        sparkle.AddComponent(new ParticleEffect
        {
            BurstCount = 0, EmissionRate = 40f, Duration = 1f, Loop = true, Shape = ParticleShape.Sparkle,
            SpeedMin = 1.5f, SpeedMax = 3f, SpreadAngle = 25f, GravityModifier = -0.05f, LifetimeMin = 0.5f, LifetimeMax = 0.9f,
            SizeMin = 0.18f, SizeMax = 0.3f, EndSize = 0.1f, ShapeRadius = 0.35f, SpinMax = 90f,
            Palette = new[] { SceneKit.Palette.Yellow, SceneKit.Palette.White, SceneKit.Palette.Pink },
        });

        WidgetShowcase.Build();
    }

    /// <summary>A pink and white diagonal stripe picture, registered for the hole's ring (a skin picture).</summary>
    private static string CandyStripes()
    {
        const string name = "showcase-candy-stripes";
        const int w = 64, h = 16;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Stripes are 8 pixels wide and each row moves them by 2, which makes the slant:
                // (0,0) gives 0, pink; (8,0) gives 1, white; (0,4) gives 8 / 8 = 1, white. The
                // pattern repeats every 16 steps; going 64 across adds 64 and 16 down adds 32, so
                // the picture tiles without a seam both ways.
                bool pink = ((x + y * 2) / 8) % 2 == 0;
                // Rows follow one another, four bytes a pixel: (1,1) starts at (64 + 1) * 4 = 260.
                int i = (y * w + x) * 4;
                rgba[i] = 255; rgba[i + 1] = (byte)(pink ? 94 : 240); rgba[i + 2] = (byte)(pink ? 158 : 246); rgba[i + 3] = 255;
            }
        PictureLibrary.Register(name, w, h, rgba);
        return name;
    }

    /// <summary>Things falling into the opening and coming back, so the pit shows with something in it.</summary>
    private static void AddSinkers(Transform hole)
    {
        var shapes = new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder };
        for (int i = 0; i < 3; i++)
        {
            // Takes colours 0, 2 and 4, so the bright palette needs at least five entries.
            var go = SceneKit.AddShape("Sinker" + i, shapes[i], Vector3.Zero, new Vector3(0.26f), SceneKit.Palette.Bright[i * 2]);
            go.Transform.SetParent(hole, false);
            // Not a starting offset: it only sets the speeds below to 1, 1.1 and 1.2, so the three
            // start together and then drift apart.
            float phase = i / 3f;
            // The drop fills the first 1.8 s, and squaring u makes it gather speed: halfway
            // through the time only a quarter of the way is covered. The piece then shrinks to
            // nothing by 2.1 s and is back at full size at 2.7 s, so its size does not jump when
            // the clip loops.
            var clip = new AnimationClip("sink" + i, 2.7f, loop: true)
                .Move(0f, 1.8f, new Vector3((i - 1) * 0.16f, 0.15f, 0.05f * i), new Vector3((i - 1) * 0.1f, -1.1f, 0f), static u => u * u)
                .Scale(1.8f, 2.1f, Vector3.One, Vector3.Zero)
                .Scale(2.1f, 2.7f, Vector3.Zero, Vector3.One, AnimationClip.EaseOutQuad)
                .Rotate(0f, 2.7f, Vector3.Zero, new Vector3(90f, 200f, 40f));
            var controller = new AnimatorController();
            controller.AddState("Sink", clip);
            var animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Speed = 1f + phase * 0.3f;
        }
    }

    /// <summary>A low fence of posts and rails round the board.</summary>
    private static void AddBorder()
    {
        // Gives hx = 5.8, z0 = -9.3 and z1 = 12.3, which is 0.2 inside the board's edges. The
        // fence runs along the two long sides only.
        float hx = BoardSize.X / 2f - 0.2f, z0 = 1.5f - BoardSize.Y / 2f + 0.2f, z1 = 1.5f + BoardSize.Y / 2f - 0.2f;
        var white = SceneKit.Palette.White;
        // The 0.01 keeps a post that should land exactly on z1 from being lost to rounding in the
        // repeated additions. The present sizes give 11 posts a side, from -9.3 to 10.7.
        for (float z = z0; z <= z1 + 0.01f; z += 2f)
        {
            SceneKit.AddShape("Post", PrimitiveShape.Box, new Vector3(-hx, 0.3f, z), new Vector3(0.22f, 0.6f, 0.22f), white);
            SceneKit.AddShape("Post", PrimitiveShape.Box, new Vector3(hx, 0.3f, z), new Vector3(0.22f, 0.6f, 0.22f), white);
        }
        float mid = (z0 + z1) / 2f, len = z1 - z0;
        SceneKit.AddShape("Rail", PrimitiveShape.Box, new Vector3(-hx, 0.42f, mid), new Vector3(0.12f, 0.1f, len), white).GetComponent<MeshRenderer>()!.CastShadow = false;
        SceneKit.AddShape("Rail", PrimitiveShape.Box, new Vector3(hx, 0.42f, mid), new Vector3(0.12f, 0.1f, len), white).GetComponent<MeshRenderer>()!.CastShadow = false;
    }

    /// <summary>Crates, barrels, traffic cones, balls, pins, trees and little people in groups over the board, clear of the hole's path.</summary>
    private static void AddClusters(Random random, Vector3 holeCentre, float clearRadius)
    {
        // A margin of 0.8 keeps cluster centres inside the fence even after the shift of up to
        // 0.25 below. The grid comes to 7 columns by 14 rows.
        float minX = -BoardSize.X / 2f + 0.8f, maxX = BoardSize.X / 2f - 0.8f;
        float minZ = 1.5f - BoardSize.Y / 2f + 0.8f, maxZ = 1.5f + BoardSize.Y / 2f - 0.8f;
        int row = 0;
        for (float cz = minZ; cz <= maxZ; cz += 1.55f, row++)
        {
            int column = 0;
            for (float cx = minX; cx <= maxX; cx += 1.55f, column++)
            {
                // Drawn before the distance test, so a cell that is then skipped still uses up two
                // numbers. The skip also still advances the column, which keeps the kinds in step
                // along the row.
                var at = new Vector3(cx + (float)(random.NextDouble() - 0.5) * 0.5f, 0f, cz + (float)(random.NextDouble() - 0.5) * 0.5f);
                if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(holeCentre.X, holeCentre.Z)) < clearRadius) continue;
                // Shift the kinds along each row so that no column repeats one kind.
                AddCluster(random, at, (column + row * 3) % 7);
            }
        }
    }

    /// <summary>
    /// Kinds run from 0 to 6, with 6 handled by the default branch; a new kind also needs the 7 in
    /// the caller's remainder raised. The yaw is drawn for every kind, even those that do not use
    /// it.
    /// </summary>
    private static void AddCluster(Random random, Vector3 at, int kind)
    {
        float yaw = (float)random.NextDouble() * 360f;
        // Moves the point by at most r / 2 along x and z; the height is left alone.
        Vector3 Jitter(float r) => at + new Vector3((float)(random.NextDouble() - 0.5) * r, 0f, (float)(random.NextDouble() - 0.5) * r);
        Vector4 Bright() => SceneKit.Palette.Bright[random.Next(SceneKit.Palette.Bright.Length)];
        switch (kind)
        {
            case 0:
                SceneKit.AddCrate(Jitter(0.3f), 0.7f, yaw);
                SceneKit.AddCrate(Jitter(0.3f) + new Vector3(0.75f, 0f, 0.2f), 0.55f, yaw + 20f);
                break;
            case 1:
                for (int i = 0; i < 3; i++) AddBarrel(at + new Vector3(i * 0.5f - 0.5f, 0f, (i % 2) * 0.4f), Bright());
                break;
            case 2:
                SceneKit.AddTree(Jitter(0.3f), 1.6f + (float)random.NextDouble() * 0.8f);
                break;
            case 3:
                for (int i = 0; i < 4; i++) AddTrafficCone(Jitter(1.1f));
                break;
            case 4:
                for (int i = 0; i < 5; i++)
                {
                    float d = 0.3f + (float)random.NextDouble() * 0.25f;
                    // Raised by half its diameter so that the ball rests on the ground whatever
                    // its size.
                    SceneKit.AddShape("Ball", PrimitiveShape.Sphere, Jitter(1.2f) + new Vector3(0f, d / 2f, 0f), new Vector3(d), Bright());
                }
                break;
            case 5:
                for (int i = 0; i < 3; i++) AddPerson(Jitter(1.1f), Bright(), yaw + i * 40f);
                break;
            default:
                // Three across and two deep: i % 3 picks the column and i / 3 the row. The height
                // of 0.3 is half a pin's 0.6, which stands it on the ground.
                for (int i = 0; i < 6; i++)
                    SceneKit.AddShape("Pin", PrimitiveShape.Capsule, at + new Vector3((i % 3) * 0.32f - 0.32f, 0.3f, (i / 3) * 0.32f), new Vector3(0.2f, 0.6f, 0.2f), SceneKit.Palette.White);
                break;
        }
    }

    private static void AddBarrel(Vector3 foot, Vector4 color)
    {
        var barrel = new GameObject("Barrel");
        // The barrel's origin is its middle, half of 0.7 above the foot, so the two hoops sit at
        // plus and minus 0.2. They are slightly wider than the body (0.45 against 0.42) and so
        // show outside it.
        barrel.Transform.Position = foot + new Vector3(0f, 0.35f, 0f);
        SceneKit.Part(barrel, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.7f, 0.42f), color);
        SceneKit.Part(barrel, PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.45f, 0.06f, 0.45f), SceneKit.Palette.Bark).CastShadow = false;
        SceneKit.Part(barrel, PrimitiveShape.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.45f, 0.06f, 0.45f), SceneKit.Palette.Bark).CastShadow = false;
    }

    private static void AddTrafficCone(Vector3 foot)
    {
        var cone = new GameObject("TrafficCone");
        cone.Transform.Position = foot;
        SceneKit.Part(cone, PrimitiveShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.42f, 0.06f, 0.42f), SceneKit.Palette.Orange);
        SceneKit.Part(cone, PrimitiveShape.Cone, new Vector3(0f, 0.33f, 0f), new Vector3(0.32f, 0.6f, 0.32f), SceneKit.Palette.Orange);
        // The band must be wider than the cone where it sits: at its lower edge the cone is about
        // 0.18 across, under the band's 0.2.
        SceneKit.Part(cone, PrimitiveShape.Cylinder, new Vector3(0f, 0.33f, 0f), new Vector3(0.2f, 0.08f, 0.2f), SceneKit.Palette.White).CastShadow = false;
    }

    private static void AddPerson(Vector3 foot, Vector4 shirt, float yaw)
    {
        var person = new GameObject("Person");
        person.Transform.Position = foot;
        person.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        SceneKit.Part(person, PrimitiveShape.Capsule, new Vector3(0f, 0.32f, 0f), new Vector3(0.26f, 0.64f, 0.26f), shirt);
        SceneKit.Part(person, PrimitiveShape.Sphere, new Vector3(0f, 0.78f, 0f), new Vector3(0.26f), SceneKit.Palette.Rgb(0xF6, 0xC8, 0xA0));
        var controller = new AnimatorController();
        // The clip gets the same foot point as the transform, so the two must be kept equal. The
        // last argument varies from 0.6 to just under 0.9 by yaw, without another random draw: a
        // yaw of 40 leaves 0.1 and gives 0.7.
        controller.AddState("Bob", AnimationClip.Bob("bob", foot, 0.12f, 0.6f + (MathF.Abs(yaw) % 0.3f)));
        person.AddComponent<Animator>().Controller = controller;
    }
}
