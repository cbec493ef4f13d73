/*
 * Assembles the farmer from primitive shapes and gives him one looping or one-shot clip for each
 * mood. Build makes a root that carries his place in the scene and a Body child that carries the
 * parts, the arm rig and the animator, so the clips play relative to the root. BuildController
 * makes the states and the integer triggers that choose between them, once, for sharing by the
 * farmers built. Clips move and turn Body directly, while arm angles go through the callbacks Arms
 * and RightArmWave to the FarmerRig on the same object.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using static SinkholeSiege.Game.Shapes.Primitives;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The farmer beside the truck: a figure of primitives (boots, dungarees, checked shirt, swinging arms, head, straw
/// hat) whose animator idles until the end of the battle sets "WinInt" (1 jumps for joy, 2 spins with open arms,
/// 3 waves his hat arm) or "LoseInt" (1 slumps, 2 stamps and shakes his head). Hidden until the battle. Main thread.
/// </summary>
internal static class FarmerBuilder
{
    /// <summary>
    /// Built on the first Build call and then reused. Sharing works because the clips hold no
    /// farmer: their arm callbacks are static and receive the body to pose as an argument.
    /// </summary>
    private static readonly Lazy<AnimatorController> Controller = new(BuildController);

    /// <summary>
    /// Places the farmer with his soles at the given position and turns him by yaw degrees about
    /// the vertical axis. His face is on the -z side, so a yaw of 0 looks along -z. The root comes
    /// back inactive, and the animator is on its Body child, not on the root.
    /// </summary>
    public static GameObject Build(Vector3 position, float yaw)
    {
        var farmer = new GameObject("Farmer");
        farmer.Transform.LocalPosition = position;
        farmer.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);

        // The clips start from a zero offset and rotation, so animating the root itself would
        // overwrite the position and yaw set above.
        var body = new GameObject("Body", farmer.Transform).Transform;
        var skin = Hex(0xF2C29B);
        var denim = Hex(0x3C6FB6);
        var shirt = Hex(0xD8402F);
        var straw = Hex(0xF2CF5A);
        var boot = Hex(0x5A3A22);

        Part(body, "BootLeft", PrimitiveShape.Box, new(-0.17f, 0.08f, -0.04f), new(0.22f, 0.16f, 0.34f), boot);
        Part(body, "BootRight", PrimitiveShape.Box, new(0.17f, 0.08f, -0.04f), new(0.22f, 0.16f, 0.34f), boot);
        Part(body, "LegLeft", PrimitiveShape.Capsule, new(-0.17f, 0.45f, 0f), new(0.22f, 0.7f, 0.22f), denim);
        Part(body, "LegRight", PrimitiveShape.Capsule, new(0.17f, 0.45f, 0f), new(0.22f, 0.7f, 0.22f), denim);
        Part(body, "Shirt", PrimitiveShape.Capsule, new(0f, 1.08f, 0f), new(0.62f, 0.8f, 0.42f), shirt);
        // The bib's front face lies at z = -0.19 - 0.03 = -0.22, just ahead of the shirt's at
        // -0.21; set further back it would sink into the shirt.
        Part(body, "Bib", PrimitiveShape.Box, new(0f, 0.98f, -0.19f), new(0.4f, 0.42f, 0.06f), denim);
        Part(body, "Belly", PrimitiveShape.Box, new(0f, 0.8f, 0f), new(0.6f, 0.22f, 0.44f), denim);
        Part(body, "StrapLeft", PrimitiveShape.Box, new(-0.16f, 1.25f, -0.2f), new(0.06f, 0.3f, 0.04f), denim);
        Part(body, "StrapRight", PrimitiveShape.Box, new(0.16f, 1.25f, -0.2f), new(0.06f, 0.3f, 0.04f), denim);
        Part(body, "Head", PrimitiveShape.Sphere, new(0f, 1.62f, 0f), new(0.42f, 0.44f, 0.42f), skin);
        Part(body, "Nose", PrimitiveShape.Sphere, new(0f, 1.6f, -0.21f), new(0.1f, 0.09f, 0.1f), Hex(0xE8A07E));
        Part(body, "EyeLeft", PrimitiveShape.Sphere, new(-0.08f, 1.68f, -0.19f), new(0.05f), Hex(0x2A2024));
        Part(body, "EyeRight", PrimitiveShape.Sphere, new(0.08f, 1.68f, -0.19f), new(0.05f), Hex(0x2A2024));
        Part(body, "Moustache", PrimitiveShape.Box, new(0f, 1.54f, -0.2f), new(0.2f, 0.05f, 0.05f), Hex(0x7A4A28));
        Part(body, "Brim", PrimitiveShape.Cylinder, new(0f, 1.82f, 0f), new(0.78f, 0.04f, 0.78f), straw);
        Part(body, "Crown", PrimitiveShape.Cylinder, new(0f, 1.93f, 0f), new(0.42f, 0.2f, 0.42f), straw);
        // Slightly wider than the crown (0.43 against 0.42), so the band shows around it instead
        // of being hidden inside.
        Part(body, "Band", PrimitiveShape.Cylinder, new(0f, 1.87f, 0f), new(0.43f, 0.05f, 0.43f), shirt);

        // The rig must share the animated object, because the arm callbacks look it up there and
        // do nothing when it is absent.
        var rig = body.GameObject.AddComponent<FarmerRig>();
        rig.leftArm = Arm(body, "ArmLeft", -0.36f, shirt, skin);
        rig.rightArm = Arm(body, "ArmRight", 0.36f, shirt, skin);
        // The same 8 degrees at which the idle clip starts, so the arms do not jump when it
        // begins.
        rig.SetArms(8f, 8f);

        var animator = body.GameObject.AddComponent<Animator>();
        animator.Controller = Controller.Value;
        farmer.SetActive(false);
        return farmer;
    }

    /// <summary>
    /// Returns the shoulder pivot, not the visible parts: turning it swings sleeve and hand
    /// together. With the right arm at 90 degrees, the hand 0.5 below the pivot moves out to x =
    /// 0.36 + 0.5 = 0.86 at shoulder height.
    /// </summary>
    private static Transform Arm(Transform body, string name, float x, Vector4 sleeve, Vector4 hand)
    {
        var shoulder = Pivot(body, name, new Vector3(x, 1.36f, 0f));
        Part(shoulder, "Sleeve", PrimitiveShape.Capsule, new(0f, -0.22f, 0f), new(0.17f, 0.5f, 0.17f), sleeve);
        Part(shoulder, "Hand", PrimitiveShape.Sphere, new(0f, -0.5f, 0f), new(0.15f), hand);
        return shoulder;
    }

    /// <summary>
    /// Within a clip, each Move or Rotate segment starts at the value where the previous one ended,
    /// and in the looping clips the last returns to the starting pose (360 degrees equals 0), so
    /// the body does not jerk. Keep both ends matched when changing a value.
    /// </summary>
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController();
        c.AddState("Idle", new AnimationClip("FarmerIdle", 2f, loop: true)
            .Move(0f, 1f, Vector3.Zero, new(0f, 0.03f, 0f), AnimationClip.EaseInOutQuad)
            .Move(1f, 2f, new(0f, 0.03f, 0f), Vector3.Zero, AnimationClip.EaseInOutQuad)
            .Custom(0f, 1f, 8f, 14f, Arms, AnimationClip.EaseInOutQuad)
            .Custom(1f, 2f, 14f, 8f, Arms, AnimationClip.EaseInOutQuad));

        // Jumps for joy with both arms up.
        c.AddState("Win1", new AnimationClip("FarmerJump", 0.7f, loop: true)
            .Move(0f, 0.35f, Vector3.Zero, new(0f, 0.55f, 0f), AnimationClip.EaseOutQuad)
            .Move(0.35f, 0.7f, new(0f, 0.55f, 0f), Vector3.Zero, EaseInQuad)
            .Custom(0f, 0.35f, 150f, 175f, Arms)
            .Custom(0.35f, 0.7f, 175f, 150f, Arms));

        // Spins on the spot with open arms.
        c.AddState("Win2", new AnimationClip("FarmerSpin", 1.2f, loop: true)
            .Rotate(0f, 1.2f, Vector3.Zero, new(0f, 360f, 0f))
            .Move(0f, 0.6f, Vector3.Zero, new(0f, 0.2f, 0f), AnimationClip.EaseInOutQuad)
            .Move(0.6f, 1.2f, new(0f, 0.2f, 0f), Vector3.Zero, AnimationClip.EaseInOutQuad)
            .Custom(0f, 0.3f, 8f, 95f, Arms, AnimationClip.EaseOutQuad)
            .Custom(0.3f, 1.2f, 95f, 95f, Arms));

        // Waves one arm high over his head, bouncing on his heels.
        c.AddState("Win3", new AnimationClip("FarmerWave", 0.5f, loop: true)
            .Move(0f, 0.25f, Vector3.Zero, new(0f, 0.12f, 0f), AnimationClip.EaseOutQuad)
            .Move(0.25f, 0.5f, new(0f, 0.12f, 0f), Vector3.Zero, EaseInQuad)
            .Custom(0f, 0.25f, 130f, 175f, RightArmWave, AnimationClip.EaseInOutQuad)
            .Custom(0.25f, 0.5f, 175f, 130f, RightArmWave, AnimationClip.EaseInOutQuad));

        // Slumps forward, arms hanging, and stays there.
        c.AddState("Lose1", new AnimationClip("FarmerSlump", 0.9f)
            .Rotate(0f, 0.9f, Vector3.Zero, new(-28f, 0f, 0f), AnimationClip.EaseOutQuad)
            .Move(0f, 0.9f, Vector3.Zero, new(0f, -0.12f, -0.05f), AnimationClip.EaseOutQuad)
            .Custom(0f, 0.9f, 8f, 2f, Arms));

        // Stamps and shakes his head with his fists on his hips.
        c.AddState("Lose2", new AnimationClip("FarmerStamp", 0.6f, loop: true)
            .Rotate(0f, 0.15f, Vector3.Zero, new(0f, 18f, 0f))
            .Rotate(0.15f, 0.45f, new(0f, 18f, 0f), new(0f, -18f, 0f), AnimationClip.EaseInOutQuad)
            .Rotate(0.45f, 0.6f, new(0f, -18f, 0f), Vector3.Zero)
            .Move(0f, 0.3f, Vector3.Zero, new(0f, 0.08f, 0f), AnimationClip.EaseOutQuad)
            .Move(0.3f, 0.6f, new(0f, 0.08f, 0f), Vector3.Zero, EaseInQuad)
            .Custom(0f, 0.6f, 40f, 40f, Arms));

        // The names must match the states added above, so a fourth win state also needs a higher
        // bound here. No rule leads back to Idle.
        for (int k = 1; k <= 3; k++) c.OnInteger("WinInt", k, "Win" + k);
        for (int k = 1; k <= 2; k++) c.OnInteger("LoseInt", k, "Lose" + k);
        return c;
    }

    private static void Arms(GameObject body, float degrees) => body.GetComponent<FarmerRig>()?.SetArms(degrees, degrees);

    /// <summary>
    /// The left arm stays at 20 degrees while the clip's value drives the right one alone.
    /// </summary>
    private static void RightArmWave(GameObject body, float degrees) => body.GetComponent<FarmerRig>()?.SetArms(20f, degrees);

    /// <summary>
    /// Mirrors EaseOutQuad for the way down: slow at the top, fastest at landing. Halfway through
    /// the fall in Win1 (u = 0.5) only a quarter of the 0.55 drop is done, leaving the body at
    /// about 0.41.
    /// </summary>
    private static float EaseInQuad(float u) => u * u;
}
