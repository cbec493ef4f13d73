using System.Numerics;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Desktop;

/// <summary>
/// The small lit scene the window shows while the game registers no gameplay scene: a board with an
/// opening that wanders about, a few coloured primitives, a block that keeps sinking through the opening,
/// and a sparkle burst, all through the same components a game scene uses.
/// </summary>
internal static class TestScene
{
    public const string Name = "TestScene";
    public const string Caption = "Sinkhole Siege: renderer test scene";

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.AddCamera(new Vector3(0f, 11f, -12.5f), new Vector3(43f, 0f, 0f), 50f);
        SceneKit.AddLight();
        var hole = new GameObject("Hole");
        hole.Transform.Position = new Vector3(0f, 0f, 0.5f);
        hole.Transform.LocalScale = new Vector3(2.4f);
        hole.AddComponent<Wander>().Radius = 1.2f;
        SceneKit.AddGround(new Vector2(10f, 18f), hole.Transform);

        SceneKit.AddShape("Crate", PrimitiveShape.Box, new Vector3(-3f, 0.5f, 2.5f), Vector3.One, SceneKit.Palette.Orange, new Vector3(0f, 20f, 0f));
        SceneKit.AddShape("Ball", PrimitiveShape.Sphere, new Vector3(2.8f, 0.6f, 3.5f), new Vector3(1.2f), SceneKit.Palette.Red);
        SceneKit.AddShape("Barrel", PrimitiveShape.Cylinder, new Vector3(3f, 0.6f, -1.5f), new Vector3(0.9f, 1.2f, 0.9f), SceneKit.Palette.Blue);
        SceneKit.AddShape("Pill", PrimitiveShape.Capsule, new Vector3(-2.8f, 0.8f, -2f), new Vector3(0.7f, 1.6f, 0.7f), SceneKit.Palette.Purple);
        SceneKit.AddShape("Cone", PrimitiveShape.Cone, new Vector3(0.5f, 0.6f, 5.5f), new Vector3(1f, 1.2f, 1f), SceneKit.Palette.Yellow);
        SceneKit.AddTree(new Vector3(-3.5f, 0f, 6.5f));
        SceneKit.AddTree(new Vector3(3.6f, 0f, 7f));

        // A block that sinks through the opening and comes back, to show the pit.
        var sinker = SceneKit.AddShape("Sinker", PrimitiveShape.Box, Vector3.Zero, Vector3.One, SceneKit.Palette.Teal);
        sinker.Transform.SetParent(hole.Transform, false);
        var controller = new AnimatorController();
        controller.AddState("Sink", new AnimationClip("sink", 2.4f, loop: true)
            .Move(0f, 0.4f, new Vector3(0f, 0.55f, 0f), new Vector3(0f, 0.3f, 0f), AnimationClip.EaseInOutQuad)
            .Move(0.4f, 1.8f, new Vector3(0f, 0.3f, 0f), new Vector3(0f, -1.6f, 0f), static u => u * u)
            .Move(1.8f, 2.4f, new Vector3(0f, -1.6f, 0f), new Vector3(0f, 0.55f, 0f), AnimationClip.EaseOutQuad)
            .Rotate(0f, 2.4f, Vector3.Zero, new Vector3(0f, 180f, 30f)));
        var animator = sinker.AddComponent<Animator>();
        animator.Controller = controller;
        sinker.Transform.LocalScale = new Vector3(0.35f);

        var sparkles = new GameObject("Sparkles");
        sparkles.Transform.Position = new Vector3(2.8f, 1.4f, 3.5f);
        sparkles.AddComponent(SceneKit.ConfettiBurst(loop: true));

        var canvas = UiFactory.Canvas("Caption Canvas");
        var caption = UiFactory.Text(canvas.Transform, "Caption", Caption, 52f, new Vector2(1000f, 120f));
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1000f, 120f));
        caption.Bold = true;
        caption.OutlineWidth = 4f;
        caption.OutlineColor = new Vector4(0.1f, 0.15f, 0.3f, 1f);
    }

    /// <summary>Moves its object slowly round a circle about where it started.</summary>
    internal sealed class Wander : Component
    {
        private Vector3 _centre;
        private float _angle;
        public float Radius { get; set; } = 1f;
        /// <summary>Radians per second.</summary>
        public float Speed { get; set; } = 0.5f;

        protected override void Start() => _centre = Transform.Position;

        protected override void Update()
        {
            _angle += Speed * SinkholeSiege.Runtime.Timing.Time.deltaTime;
            Transform.Position = _centre + new Vector3(MathF.Cos(_angle) * Radius, 0f, MathF.Sin(_angle) * Radius * 0.6f);
        }
    }
}
