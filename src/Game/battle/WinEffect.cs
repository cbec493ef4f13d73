using System.Numerics;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Scene;
using static SinkholeSiege.Game.Shapes.Primitives;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The win celebration shown by the end sequences: two confetti fountains either side of the farmer and a burst
/// of gold sparkles over the truck, and a firework burst behind the farmer with its bang (quiet while sound is off), all
/// playing when the object is shown. Hidden until a win. Main thread.
/// </summary>
internal static class WinEffect
{
    private static readonly Vector4[] Confetti =
    {
        Hex(0xFF4D6D), Hex(0xFFC21A), Hex(0x3CC0FF), Hex(0x6CE05A), Hex(0xB06CFF), Hex(0xFFFFFF),
    };

    public static GameObject Build(Vector3 farmer, Vector3 truck)
    {
        var root = new GameObject("WinPs");
        Fountain(root.Transform, "ConfettiLeft", farmer + new Vector3(-1.6f, 0.2f, 0.4f), new Vector3(0.35f, 1f, 0f));
        Fountain(root.Transform, "ConfettiRight", farmer + new Vector3(1.4f, 0.2f, 0.4f), new Vector3(-0.35f, 1f, 0f));

        var sparkles = new GameObject("Sparkles", root.Transform);
        sparkles.Transform.LocalPosition = truck + new Vector3(0f, 2.2f, 0f);
        var ps = sparkles.AddComponent<ParticleEffect>();
        ps.BurstCount = 60;
        ps.SpreadAngle = 180f;
        ps.SpeedMin = 2f;
        ps.SpeedMax = 5f;
        ps.GravityModifier = 0.25f;
        ps.LifetimeMin = 0.8f;
        ps.LifetimeMax = 1.6f;
        ps.Shape = ParticleShape.Sparkle;
        ps.Palette = new[] { Hex(0xFFE066), Hex(0xFFC21A), Hex(0xFFF7C2) };
        ps.SizeMin = 0.15f;
        ps.SizeMax = 0.3f;
        ps.EndSize = 0.2f;

        root.SetActive(false);
        // Made under the hidden root and left active itself, so it bursts and sounds with every show of the root
        // and not while the scene is built.
        // Behind the farmer, in the shot the camera takes of him as the celebration starts.
        ExplosionEffect.Create(root.Transform, farmer + new Vector3(-1.1f, 2.3f, 1.4f), 1.1f, "Fireworks").SetActive(true);
        return root;
    }

    private static void Fountain(Transform parent, string name, Vector3 position, Vector3 direction)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var ps = go.AddComponent<ParticleEffect>();
        ps.BurstCount = 40;
        ps.EmissionRate = 70f;
        ps.Duration = 3f;
        ps.Direction = Vector3.Normalize(direction);
        ps.SpreadAngle = 25f;
        ps.SpeedMin = 6f;
        ps.SpeedMax = 9f;
        ps.GravityModifier = 0.35f;
        ps.Drag = 1.2f;
        ps.LifetimeMin = 1.4f;
        ps.LifetimeMax = 2.2f;
        ps.SizeMin = 0.1f;
        ps.SizeMax = 0.18f;
        ps.EndSize = 0.9f;
        ps.SpinMax = 540f;
        ps.Palette = Confetti;
        ps.MaxParticles = 400;
    }
}
