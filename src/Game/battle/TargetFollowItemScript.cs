using System.Numerics;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The flight of one fired item: at its start it builds a jittered Bezier arc from the hole to the battle target,
/// sampled into points, and walks it one point at a time at <see cref="speed"/>. Touching the "Dolchu" volume deals
/// <see cref="damageAmount"/> to the battle's pool, plays the hit sound and leaves the item as a loose body (this
/// component goes). An item whose path ends without a hit drops as a loose body with its vertical speed limited.
/// Main thread only.
/// </summary>
public sealed class TargetFollowItemScript : Component
{
    /// <summary>Squared distance under which two points count as the same (0.00001 apart).</summary>
    public const float SamePointSquared = 9.99999944e-11f;

    /// <summary>Jitter of the first reference point: x within ±0.8, y within ±0.85.</summary>
    public const float JitterX = 0.8f, JitterY = 0.85f;

    /// <summary>Depth added to the second reference point, so the arc reaches over the target.</summary>
    public const float SecondPointDepth = 4f;

    /// <summary>Travel speed along the path, units per second; default 10.</summary>
    public float speed = 10f;

    /// <summary>The item is following its path.</summary>
    public bool ismove;

    /// <summary>Damage dealt on a hit (the launcher's template sets it per category).</summary>
    public float damageAmount;

    /// <summary>The item's body: kinematic while following the path, dynamic afterwards.</summary>
    public Rigidbody? rb;

    /// <summary>The item's solid shape; off during the flight, switched on when the item leaves its path.</summary>
    public Collider? col;

    /// <summary>The sampled path.</summary>
    public List<Vector3> bazierPoses = new();

    /// <summary>Index of the next path point to reach.</summary>
    public int bazierIndex;

    /// <summary>The hit sound.</summary>
    public AudioSource? AS;

    /// <summary>Curve parameter used while sampling; 0 for a new item, left at its final value.</summary>
    public float timeDummy;

    /// <summary>The four control points of the curve.</summary>
    public List<Vector3> refPos = new();

    /// <summary>
    /// Shape that meets the "Dolchu" volume and the monster during the flight (and nothing else). It is in the
    /// physics world only while the item is within <see cref="ProbeRange"/> of the target point or of the
    /// walking monster, since moving shapes are what the physics step pays for; off with the flight, when the
    /// solid shape takes over.
    /// </summary>
    public Collider? flightProbe;

    /// <summary>Distance from the target point or the monster within which the probe is on, units: beyond either volume's reach.</summary>
    public const float ProbeRange = 3.5f;

    // The monster's hit volume is centred this high over its feet.
    private static readonly Vector3 MonsterCentre = new(0f, 1.75f, 0f);

    private bool _hit;

    protected override void Start()
    {
        bazierPoses = GetBazierPoses();
        bazierIndex = 0;
        ismove = true;
    }

    /// <summary>Room for <paramref name="points"/> path points and the four control points, so building the path allocates nothing.</summary>
    public void ReservePath(int points)
    {
        if (bazierPoses.Capacity < points) bazierPoses.Capacity = points;
        if (refPos.Capacity < 4) refPos.Capacity = 4;
    }

    /// <summary>
    /// Builds the flight path: control points hole, first reference + (a, b, 0), second reference + (c, d, 4) and
    /// the target point (a, c within ±0.8 and b, d within ±0.85, drawn in that order), sampled with a parameter
    /// step of twice the current frame's duration until two samples coincide. Returns <see cref="bazierPoses"/>,
    /// refilled.
    /// </summary>
    public List<Vector3> GetBazierPoses()
    {
        if (rb != null) rb.IsKinematic = true;
        var hole = PlayerControler.inst;
        var refs = hole?.refPosForBazier ?? Array.Empty<Transform>();
        float a = Rand.Range(-JitterX, JitterX);
        float b = Rand.Range(-JitterY, JitterY);
        float c = Rand.Range(-JitterX, JitterX);
        float d = Rand.Range(-JitterY, JitterY);
        var start = hole != null ? hole.Transform.Position : Transform.Position;
        var end = MonsterManager.inst?.targetPoint?.Position ?? start;
        refPos.Clear();
        refPos.Add(start);
        refPos.Add((refs.Length > 0 ? refs[0].Position : start) + new Vector3(a, b, 0f));
        refPos.Add((refs.Length > 1 ? refs[1].Position : end) + new Vector3(c, d, SecondPointDepth));
        refPos.Add(end);

        var path = bazierPoses;
        path.Clear();
        var previous = Vector3.Zero;
        float t = timeDummy;
        float step = 2f * Time.deltaTime;
        while (true)
        {
            var p = GameManager.Point3(t, refPos);
            if (Vector3.DistanceSquared(p, previous) < SamePointSquared) break;
            path.Add(p);
            t += step;
            timeDummy = t;
            previous = p;
        }
        return path;
    }

    protected override void Update()
    {
        if (!ismove)
        {
            LimitVerticalSpeed();
            return;
        }
        if (bazierIndex >= bazierPoses.Count)
        {
            LeavePath();
            return;
        }
        var target = bazierPoses[bazierIndex];
        var position = MoveTowards(Transform.Position, target, speed * Time.deltaTime);
        Transform.Position = position;
        if (Vector3.DistanceSquared(position, target) < SamePointSquared) bazierIndex++;
        if (flightProbe != null)
        {
            bool near = NearAVolume(position);
            if (flightProbe.Enabled != near) flightProbe.Enabled = near;
        }
    }

    private static bool NearAVolume(Vector3 p)
    {
        const float range = ProbeRange * ProbeRange;
        var battle = MonsterManager.inst;
        if (battle == null) return true;
        if (battle.targetPoint != null && Vector3.DistanceSquared(p, battle.targetPoint.Position) < range) return true;
        var monster = battle.monster;
        return monster != null && monster.IsActiveAndEnabled
            && Vector3.DistanceSquared(p, monster.Transform.Position + MonsterCentre) < range;
    }

    // Caps a fall or a bounce at one unit per second, pointing up whatever the sign was.
    private void LimitVerticalSpeed()
    {
        if (rb == null) return;
        var v = rb.Velocity;
        if (MathF.Abs(v.Y) > 1f) rb.Velocity = new Vector3(v.X, 1f, v.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Target) || !Spend()) return;
        Log.Error("Triggered with dolchu");
        LeavePath();
        MonsterManager.inst?.TakeDamage(damageAmount);
        if ((SoundManager.instance?.Sound ?? SoundManager.Stored) == 1) AS?.Play();
        GameObject.Destroy(this);
    }

    /// <summary>
    /// Claims this item's one hit: true the first time, false ever after, so that the target and the monster
    /// touched in the same step cannot both count it.
    /// </summary>
    public bool Spend()
    {
        if (_hit) return false;
        _hit = true;
        return true;
    }

    private void LeavePath()
    {
        ismove = false;
        if (col != null) col.Enabled = true;
        if (flightProbe != null && flightProbe != col) flightProbe.Enabled = false;
        if (rb != null) rb.IsKinematic = false;
    }

    /// <summary>Steps from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxStep"/>, landing on it when within reach.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxStep >= 0f && distanceSquared <= maxStep * maxStep)) return to;
        return from + delta / MathF.Sqrt(distanceSquared) * maxStep;
    }
}
