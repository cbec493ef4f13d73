using System.Numerics;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Autoplay;

/// <summary>
/// Where the bot steers the hole: towards the most worthwhile object that fits through the opening, around the
/// ones that do not. A target that the hole fails to take within a few seconds (wedged against a wall, held by a
/// big object) is set aside for a while. Main thread; allocates nothing per frame once warmed up.
/// </summary>
public sealed class BotSteering
{
    /// <summary>Seconds the hole may chase one target before it is set aside.</summary>
    public const float GiveUpSeconds = 4f;

    /// <summary>Seconds a target that was given up stays aside.</summary>
    public const float AsideSeconds = 6f;

    /// <summary>Share of the opening's width that an object may fill and still be expected to drop in.</summary>
    public const float FitShare = 0.92f;

    private readonly BotChoices _choices;
    private readonly Dictionary<Obstacle, float> _aside = new();
    private Vector2 _aim;
    private float _nextLook;
    private readonly List<Obstacle> _expired = new();
    private Obstacle? _target;
    private float _chasing;
    private float _clock;

    public BotSteering(BotChoices choices) => _choices = choices;

    /// <summary>The object being chased, if any.</summary>
    public Obstacle? Target => _target;

    /// <summary>Forgets everything; called at every level start.</summary>
    public void Reset()
    {
        _aside.Clear();
        _target = null;
        _chasing = 0f;
        _clock = 0f;
        _aim = Vector2.Zero;
        _nextLook = 0f;
    }

    /// <summary>
    /// Half the width of an object's footprint on the board, in units: what must pass the opening, whose radius
    /// is <see cref="HoleSetup.GapPerSize"/> times the hole's size. Boxes count their longer side, round shapes their radius.
    /// </summary>
    public static float HalfWidth(Obstacle o)
    {
        var c = o.GetComponent<Collider>();
        var scale = o.Transform.LossyScale;
        float sxz = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        return c switch
        {
            BoxCollider b => 0.5f * MathF.Max(MathF.Abs(b.Size.X * scale.X), MathF.Abs(b.Size.Z * scale.Z)),
            SphereCollider s => s.Radius * sxz,
            CylinderCollider cy => cy.Radius * sxz,
            CapsuleCollider ca => ca.Radius * sxz,
            _ => 0.5f * sxz,
        };
    }

    /// <summary>True when <paramref name="o"/> should drop through a hole of size <paramref name="holeSize"/>.</summary>
    public static bool Fits(Obstacle o, float holeSize) => HalfWidth(o) <= HoleSetup.GapPerSize * holeSize * FitShare;

    /// <summary>
    /// The direction to push the joystick this frame (board x and z, length 0 or 1), given the hole and the
    /// level; <paramref name="dt"/> is the frame's seconds. Between two looks at the board (<see
    /// cref="BotChoices.ReaimSeconds"/>) the thumb keeps its last direction, as a person's does.
    /// </summary>
    public Vector2 Steer(PlayerControler hole, LevelManage level, float dt)
    {
        _clock += dt;
        if (_clock < _nextLook) return _aim;
        _nextLook = _clock + _choices.ReaimSeconds;
        var dir = Look(hole, level, _choices.ReaimSeconds);
        float error = _choices.Seconds(-1f, 1f) * _choices.AimErrorDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(error), sin = MathF.Sin(error);
        _aim = new Vector2(dir.X * cos - dir.Y * sin, dir.X * sin + dir.Y * cos);
        return _aim;
    }

    private Vector2 Look(PlayerControler hole, LevelManage level, float dt)
    {
        ExpireAside();
        var p = hole.Transform.Position;
        float size = hole.scale;

        if (_target != null && (!Component.IsAlive(_target) || !OnBoard(_target) || !Fits(_target, size)))
            DropTarget(setAside: false);
        if (_target != null)
        {
            _chasing += dt;
            if (_chasing > GiveUpSeconds) DropTarget(setAside: true);
        }
        _target ??= Choose(level, p, size);

        var heading = Vector2.Zero;
        if (_target != null)
        {
            var t = _target.Transform.Position;
            heading = new Vector2(t.X - p.X, t.Z - p.Z);
        }
        else
        {
            // Nothing fits yet: sweep towards the middle of the board, where the hole meets most objects.
            heading = new Vector2(-p.X, -p.Z);
        }
        heading += Avoidance(level, p, size);
        float len = heading.Length();
        return len > 0.05f ? heading / len : Vector2.Zero;
    }

    private Obstacle? Choose(LevelManage level, Vector3 p, float size)
    {
        Obstacle? best = null;
        float bestCost = float.MaxValue;
        foreach (var o in level.levelObstacles)
        {
            if (!Component.IsAlive(o) || !OnBoard(o) || _aside.ContainsKey(o) || !Fits(o, size)) continue;
            var q = o.Transform.Position;
            float d = MathF.Sqrt((q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z));
            // Near first; a rich object is worth a small detour.
            float cost = d - 1.5f * MathF.Log(1f + MathF.Max(0f, o.damageAmount) + MathF.Max(0f, o.capacity));
            if (cost < bestCost) { bestCost = cost; best = o; }
        }
        _chasing = 0f;
        return best;
    }

    // A push away from every object too big for the opening that lies close ahead, so that it does not sit on
    // the opening and block the small ones.
    private static Vector2 Avoidance(LevelManage level, Vector3 p, float size)
    {
        var push = Vector2.Zero;
        foreach (var o in level.levelObstacles)
        {
            if (!Component.IsAlive(o) || !OnBoard(o) || Fits(o, size)) continue;
            var q = o.Transform.Position;
            var away = new Vector2(p.X - q.X, p.Z - q.Z);
            float d = away.Length();
            float reach = HoleSetup.GapPerSize * size + HalfWidth(o) + 0.75f;
            if (d >= reach || d < 1e-4f) continue;
            push += away / d * (1.5f * (reach - d) / reach);
        }
        return push;
    }

    private static bool OnBoard(Obstacle o) => o.GameObject.ActiveInHierarchy && o.Transform.Position.Y > -1f;

    private void DropTarget(bool setAside)
    {
        if (setAside && _target != null) _aside[_target] = _clock + AsideSeconds;
        _target = null;
        _chasing = 0f;
    }

    private void ExpireAside()
    {
        if (_aside.Count == 0) return;
        _expired.Clear();
        foreach (var (o, until) in _aside)
            if (until <= _clock || !Component.IsAlive(o)) _expired.Add(o);
        foreach (var o in _expired) _aside.Remove(o);
    }
}
