using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using static SinkholeSiege.Game.Shapes.Primitives;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The farmer's pick-up truck, the battle's target: an open bed facing the hole with the "Dolchu" trigger volume
/// inside it, and solid floor, walls and cab that catch the items dropping in. Hidden until the battle. Main thread.
/// </summary>
internal static class TruckBuilder
{
    /// <summary>Centre of the bed's floor, local to the truck: items land here.</summary>
    public static readonly Vector3 BedCentre = new(0f, 0.86f, -0.55f);

    /// <summary>Where the flight paths end, local to the truck: just above the bed's floor.</summary>
    public static readonly Vector3 TargetPoint = BedCentre + new Vector3(0f, 0.45f, 0f);

    public static GameObject Build(Vector3 position, out Transform targetPoint)
    {
        var truck = new GameObject("Truck");
        truck.SetActive(false);
        truck.Transform.LocalPosition = position;
        var t = truck.Transform;

        var red = Hex(0xD8402F);
        var darkRed = Hex(0xA82C22);
        var wood = Hex(0xB98552);
        var plank = Hex(0x9C6B3E);
        var steel = Hex(0x3A3F4A);
        var glass = Hex(0xA8DCF5);
        var chrome = Hex(0xD8DCE2);

        Part(t, "Chassis", PrimitiveShape.Box, new(0f, 0.55f, 0f), new(1.9f, 0.3f, 3.7f), steel);
        foreach (float x in new[] { -0.95f, 0.95f })
            foreach (float z in new[] { -1.2f, 1.25f })
            {
                Part(t, "Wheel", PrimitiveShape.Cylinder, new(x, 0.38f, z), new(0.76f, 0.32f, 0.76f), Hex(0x222226), new(0f, 0f, 90f));
                Part(t, "Hub", PrimitiveShape.Cylinder, new(x * 1.09f, 0.38f, z), new(0.32f, 0.06f, 0.32f), chrome, new(0f, 0f, 90f));
            }

        // The bed, open towards the hole so the items can be seen landing.
        Part(t, "BedFloor", PrimitiveShape.Box, new(0f, 0.78f, -0.55f), new(1.9f, 0.16f, 2.4f), plank);
        Part(t, "BedLeft", PrimitiveShape.Box, new(-0.89f, 1.16f, -0.55f), new(0.12f, 0.62f, 2.4f), wood);
        Part(t, "BedRight", PrimitiveShape.Box, new(0.89f, 1.16f, -0.55f), new(0.12f, 0.62f, 2.4f), wood);
        Part(t, "Tailgate", PrimitiveShape.Box, new(0f, 1.06f, -1.7f), new(1.9f, 0.44f, 0.12f), wood);
        Part(t, "BedFront", PrimitiveShape.Box, new(0f, 1.2f, 0.6f), new(1.9f, 0.7f, 0.12f), wood);
        Part(t, "RailLeft", PrimitiveShape.Box, new(-0.89f, 1.49f, -0.55f), new(0.16f, 0.06f, 2.44f), red);
        Part(t, "RailRight", PrimitiveShape.Box, new(0.89f, 1.49f, -0.55f), new(0.16f, 0.06f, 2.44f), red);
        Part(t, "LampLeft", PrimitiveShape.Box, new(-0.75f, 0.95f, -1.77f), new(0.22f, 0.14f, 0.04f), Hex(0xFF3B30));
        Part(t, "LampRight", PrimitiveShape.Box, new(0.75f, 0.95f, -1.77f), new(0.22f, 0.14f, 0.04f), Hex(0xFF3B30));

        // The cab at the far end.
        Part(t, "Cab", PrimitiveShape.Box, new(0f, 1.3f, 1.2f), new(1.9f, 1.15f, 1.1f), red);
        Part(t, "Roof", PrimitiveShape.Box, new(0f, 1.92f, 1.15f), new(1.8f, 0.1f, 1.0f), darkRed);
        Part(t, "RearWindow", PrimitiveShape.Box, new(0f, 1.45f, 0.64f), new(1.4f, 0.42f, 0.03f), glass);
        Part(t, "Bonnet", PrimitiveShape.Box, new(0f, 1.0f, 2.0f), new(1.9f, 0.55f, 0.6f), red);
        Part(t, "Grille", PrimitiveShape.Box, new(0f, 0.95f, 2.31f), new(1.3f, 0.35f, 0.03f), chrome);
        Part(t, "Beacon", PrimitiveShape.Box, new(0f, 2.02f, 1.15f), new(0.5f, 0.1f, 0.18f), Hex(0xFFC21A));

        // Solid parts that hold what drops in, and the target volume over the bed.
        Box(t, "FloorBody", new(0f, 0.72f, -0.55f), new(1.9f, 0.28f, 2.4f), Layers.Truck);
        Box(t, "LeftBody", new(-0.89f, 1.16f, -0.55f), new(0.12f, 0.62f, 2.4f), Layers.Truck);
        Box(t, "RightBody", new(0.89f, 1.16f, -0.55f), new(0.12f, 0.62f, 2.4f), Layers.Truck);
        Box(t, "TailgateBody", new(0f, 1.06f, -1.7f), new(1.9f, 0.44f, 0.12f), Layers.Truck);
        Box(t, "CabBody", new(0f, 1.2f, 1.45f), new(1.9f, 1.5f, 1.8f), Layers.Truck);
        Box(t, "ChassisBody", new(0f, 0.4f, 0f), new(1.9f, 0.6f, 3.7f), Layers.Truck);
        // Inside the bed's walls and above them: whatever touches it is over the bed and drops into it.
        var target = Box(t, "Dolchu", new(0f, 1.75f, -0.5f), new(1.4f, 1.6f, 1.9f), Layers.Target, trigger: true);
        target.GameObject.Tag = Tags.Target;

        targetPoint = Pivot(t, "TargetPoint", TargetPoint);
        return truck;
    }
}
