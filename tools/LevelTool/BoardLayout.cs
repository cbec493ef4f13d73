/*
 * Places objects on a board by trial: candidate spots are generated, and Add keeps only those that
 * Free accepts. Place builds a private instance for one run, and Fill drives it in three stages:
 * the fixed opening patch, random patches, then small singles until the count is met. _placed
 * holds the circles that later spots are tested against, and _objects the fields that LevelWriter
 * puts in the file. The one generator passed in supplies the randomness, so adding, dropping or
 * reordering a draw changes what is laid after it.
 */
using static SinkholeSiege.Tools.LevelTool.LevelTables;

namespace SinkholeSiege.Tools.LevelTool;

/// <summary>
/// Lays out one board: an opening patch of small objects just ahead of the hole, then patches of one kind (rows,
/// grids, rings) and singles, with no overlaps and a clear start, inside x -xHalf..xHalf and z up to zMax.
/// </summary>
public sealed class BoardLayout
{
    // Ground top at y = 0, x -11..11, z -18..26; the hole starts at (0, 0, -12).
    public const double ZMin = -16.5, ZMax = 24.5;
    private const double HoleX = 0.0, HoleZ = -12.0, ClearRadius = 2.6;

    private readonly MersenneRandom _rng;
    private readonly double _xHalf, _zMax, _farBias;
    private readonly List<(double X, double Z, double Radius)> _placed = new();
    private readonly List<Fields> _objects = new();

    private BoardLayout(MersenneRandom rng, double farBias, double xHalf, double zMax)
    {
        _rng = rng;
        _farBias = farBias;
        _xHalf = xHalf;
        _zMax = zMax;
    }

    /// <summary>
    /// The order of kinds matters, as its first two entries form the opening patch, and it must not
    /// be empty. That patch, up to 12 objects, is laid without looking at count, so the result has
    /// exactly count objects when count is at least 12.
    /// </summary>
    public static List<Fields> Place(MersenneRandom rng, int count, string[] kinds, double farBias, double xHalf, double zMax)
    {
        var layout = new BoardLayout(rng, farBias, xHalf, zMax);
        layout.Fill(count, kinds);
        return layout._objects;
    }

    private void Fill(int count, string[] kinds)
    {
        // The first thing the player sees: small objects of the level's first kinds right in front of the hole.
        for (int k = 0; k < Math.Min(2, kinds.Length); k++)
        {
            var size = Kinds[kinds[k]].Size;
            double stepX = size.X * Tiers[0].Scale + 0.4, stepZ = size.Z * Tiers[0].Scale + 0.4;
            for (int r = 0; r < 2; r++)
                for (int c = 0; c < 3; c++)
                {
                    // Columns sit one step apart around x = -2.2 for the first kind and 2.2 for
                    // the second. A small hay_bale has stepX 1.2 * 0.75 + 0.4 = 1.3, giving x =
                    // -3.5, -2.2 and -0.9.
                    double x = (c - 1) * stepX + (k * 2 - 1) * 2.2;
                    Add(kinds[k], 0, x, HoleZ + 4.0 + r * stepZ, 0L);
                }
        }

        string[] patterns = { "grid", "row", "ring", "single" };
        long[] singleTurns = { 0, 15, 30, 45, 60, 90, 120, 150 };
        // Spots that do not fit add nothing, so on a crowded board patches may stop helping; after
        // 4000 of them the loop of singles takes over.
        for (int guard = 0; _objects.Count < count && guard < 4000; guard++)
        {
            string kind = _rng.Choice(kinds);
            double cx = _rng.Uniform(-_xHalf + 1, _xHalf - 1);
            double cz = _rng.Uniform(ZMin + 1, _zMax - 1);
            // One tier serves the whole patch, because the steps between its spots depend on the
            // scale.
            int tier = TierFor(cz);
            double scale = Tiers[tier].Scale;
            var size = Kinds[kind].Size;
            double stepX = size.X * scale + 0.35, stepZ = size.Z * scale + 0.35;
            var spots = new List<(double X, double Z, long Yaw)>();
            switch (_rng.Choice(patterns))
            {
                case "grid":
                    // Offsets are centred on the patch: 4 columns stand at -1.5, -0.5, 0.5 and 1.5
                    // steps.
                    int cols = _rng.Between(2, 4), rows = _rng.Between(2, 3);
                    for (int r = 0; r < rows; r++)
                        for (int c = 0; c < cols; c++)
                            spots.Add((cx + (c - (cols - 1) / 2.0) * stepX, cz + (r - (rows - 1) / 2.0) * stepZ, 0L));
                    break;
                case "row":
                    int n = _rng.Between(3, 6);
                    for (int c = 0; c < n; c++) spots.Add((cx + (c - (n - 1) / 2.0) * stepX, cz, 0L));
                    break;
                case "ring":
                    int m = _rng.Between(5, 8);
                    // The circumference must hold m steps, hence the division by 2 pi. Six crates
                    // at scale 1.0 have a step of 1.35, so the radius is 8.1 / 6.283 + 0.4, about
                    // 1.69.
                    double radius = Math.Max(stepX, stepZ) * m / (2 * Math.PI) + 0.4;
                    for (int k = 0; k < m; k++)
                    {
                        double angle = 2 * Math.PI * k / m;
                        long yaw = Mod(Numbers.Round(-(angle * (180.0 / Math.PI))), 360);
                        spots.Add((cx + radius * Math.Cos(angle), cz + radius * Math.Sin(angle), yaw));
                    }
                    break;
                default:
                    spots.Add((cx, cz, _rng.Choice(singleTurns)));
                    break;
            }
            foreach (var (x, z, yaw) in spots)
            {
                // Stops in mid-patch so that the board never passes count here.
                if (_objects.Count >= count) break;
                Add(kind, tier, x, z, yaw);
            }
        }
        while (_objects.Count < count) // small singles fill what patches could not
        {
            string kind = _rng.Choice(kinds);
            double x = _rng.Uniform(-_xHalf, _xHalf);
            double z = _rng.Uniform(ZMin, _zMax);
            Add(kind, 0, x, z, 0L);
        }
    }

    /// <summary>
    /// The % operator keeps the sign of a, so m is added and the remainder taken again: a ring yaw
    /// of -45 becomes 315.
    /// </summary>
    private static long Mod(long a, long m) => ((a % m) + m) % m;

    private int TierFor(double z)
    {
        double depth = (z - ZMin) / (ZMax - ZMin);
        double roll = _rng.NextDouble();
        // At depth 0 the odds are 50% small, 38% medium and 12% large; at depth 1 with a bias of 1
        // they are 15%, 48% and 37%. Depth is measured against the full ZMax, so a shortened board
        // stays below 1.
        if (roll < 0.5 - 0.35 * depth * _farBias) return 0;
        if (roll < 0.88 - 0.25 * depth * _farBias) return 1;
        return 2;
    }

    private bool Free(double x, double z, double radius)
    {
        if (x - radius < -_xHalf || x + radius > _xHalf || z - radius < ZMin || z + radius > _zMax) return false;
        if (Numbers.Hypot(x - HoleX, z - HoleZ) < ClearRadius + radius) return false;
        foreach (var (px, pz, pr) in _placed)
            if (!(Numbers.Hypot(x - px, z - pz) >= radius + pr + 0.12)) return false;
        return true;
    }

    private void Add(string kindName, int tier, double x, double z, long yaw)
    {
        var kind = Kinds[kindName];
        var (scale, damageFactor, capacityFactor) = Tiers[tier];
        double sx = Numbers.Round2(kind.Size.X * scale), sy = Numbers.Round2(kind.Size.Y * scale), sz = Numbers.Round2(kind.Size.Z * scale);
        // The footprint is a circle of 0.8 times the half diagonal, so yaw does not matter to the
        // overlap test, though corners may reach past it. A 1 x 1 crate gets about 0.57.
        double radius = Numbers.Hypot(sx, sz) / 2 * 0.8;
        // Leaves before the colour draw, so a rejected spot uses no random number here; callers
        // see the refusal only in _objects.Count.
        if (!Free(x, z, radius)) return;
        _placed.Add((x, z, radius));
        double damage = Numbers.Round(BaseDamage(kind.Category) * damageFactor * 2) / 2.0;
        double capacity = BaseCapacity(kind.Category) * capacityFactor;
        _objects.Add(new Fields
        {
            { "shape", kind.Shape },
            { "size", new object[] { sx, sy, sz } },
            { "color", _rng.Choice(kind.Colours) },
            { "position", new object[] { Numbers.Round2(x), Numbers.Round2(sy / 2 + 0.02), Numbers.Round2(z) } },
            { "rotation", new object[] { 0L, yaw, 0L } },
            { "item_Id", (long)kind.Category },
            { "capacity", capacity },
            { "damageAmount", damage },
        });
    }
}
