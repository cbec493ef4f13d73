using System.Collections;
using System.Globalization;
using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.Tweening;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The walking opponent of a monster level. <see cref="SetUpData"/> shows the variant chosen by the level's
/// modeInt 20 units ahead of the hole; on touching the ground it walks straight at the place where the hole
/// stood. Flying items that enter it hurt it; at zero health it dies and the level is won; reaching the hole
/// first it attacks and the battle ends. Within 7 units it restarts the automatic-fire countdown and slows to a
/// tenth; once everything is fired it rushes at <see cref="highSpeed"/>. Main thread only.
/// </summary>
public sealed class Monster : Component
{
    /// <summary>Distance ahead of the hole, along the depth axis, at which the monster appears.</summary>
    public const float EntryDistance = 20f;

    /// <summary>Distance to the hole within which the monster slows and restarts the automatic-fire countdown.</summary>
    public const float NearRange = 7f;

    /// <summary>Hit effect made at each hit (scene data).</summary>
    public GameObject? particleObj;

    /// <summary>The shown variant's animator; triggers "Attack" and "Die".</summary>
    public Animator? animMonster;

    /// <summary>The monster's own remaining health.</summary>
    public float health;

    /// <summary>One health bar per variant, indexed like <see cref="AllMonsters"/>.</summary>
    public Slider[] healthSlider = Array.Empty<Slider>();

    /// <summary>The shown variant's bar.</summary>
    public Slider? currentHealthSlider;

    /// <summary>Current walking speed, units per second.</summary>
    public float speed;

    /// <summary>Rush speed once everything has been fired; default 8.</summary>
    public float highSpeed = 8f;

    /// <summary>Walking speed when released; default 2.</summary>
    public float defaultSpeed = 2f;

    /// <summary>Where the monster walks to: the hole's position at set-up.</summary>
    public Vector3 targetPos;

    /// <summary>The monster's body.</summary>
    public Rigidbody? rb;

    /// <summary>The near-range reaction has happened.</summary>
    public bool isAutoAttack;

    /// <summary>The model variants, indexed by the level's modeInt.</summary>
    public GameObject[] AllMonsters = Array.Empty<GameObject>();

    /// <summary>
    /// Where fired items are sent while the monster fights (scene data; may be null): the battle's flight target
    /// from set-up on, kept at the monster's chest and led along its walk, so items meet it rather than the truck.
    /// </summary>
    public Transform? aimPoint;

    /// <summary>Height of the chest over the monster's feet, where its hit volume is centred, units.</summary>
    public const float ChestHeight = 1.75f;

    /// <summary>Flight speed the aim's lead assumes (the items' default), units per second.</summary>
    public const float ItemSpeed = 10f;

    /// <summary>Scale of the monster's jolt on a hit, easing back to 1 over <see cref="HitJoltSeconds"/>.</summary>
    public const float HitJolt = 1.12f, HitJoltSeconds = 0.18f;

    private GameObject? _shown;

    // The hit jolt's progress, driven from Update: a tween per hit grew the tween pool whenever a stream landed
    // more hits in one frame than ever before. Seconds eased so far; negative when no jolt runs.
    private float _joltElapsed = -1f;
    private long _joltFrame;

    /// <summary>
    /// Places and arms the monster: the level's variant and its full health bar, the hole moved to x = 0 with its
    /// mover off for a frame, the monster 20 units ahead of it with a dynamic body that keeps upright, the camera
    /// reset onto the hole, and the release one frame later. Activates the monster's object, which waits hidden.
    /// </summary>
    public void SetUpData()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        var level = GameManager.inst?.currentLevel;
        int mode = level?.modeInt ?? 0;
        foreach (var variant in AllMonsters) variant?.SetActive(false);
        var shown = mode >= 0 && mode < AllMonsters.Length ? AllMonsters[mode] : null;
        shown?.SetActive(true);
        _shown = shown;

        animMonster = shown?.GetComponentInChildren<Animator>(includeInactive: true);
        currentHealthSlider = mode >= 0 && mode < healthSlider.Length ? healthSlider[mode] : null;
        if (animMonster != null) animMonster.Enabled = false;

        health = level?.targetDamage ?? 0f;
        if (currentHealthSlider != null)
        {
            currentHealthSlider.MaxValue = health;
            currentHealthSlider.Value = health;
            currentHealthSlider.Transform.Parent?.GameObject.SetActive(true);
        }

        var hole = PlayerControler.inst;
        if (hole != null)
        {
            if (hole.cController != null) hole.cController.Enabled = false;
            var p = hole.Transform.Position;
            hole.Transform.Position = new Vector3(0f, p.Y, p.Z);
            targetPos = hole.Transform.Position;
        }
        Transform.Position = targetPos + new Vector3(0f, 0f, EntryDistance);
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        isAutoAttack = false;
        if (aimPoint != null && MonsterManager.inst is { } battle) battle.targetPoint = aimPoint;
        Aim();
        CameraController.inst?.SetPositionToZero();
        StartSequence(EnablePlayerCharacyerController());
    }

    private IEnumerator EnablePlayerCharacyerController()
    {
        yield return null;
        speed = defaultSpeed;
        if (animMonster != null) animMonster.Enabled = true;
        if (PlayerControler.inst?.cController is { } mover) mover.Enabled = true;
    }

    /// <summary>The ground contact's delayed call: the battle state becomes Walk.</summary>
    public void StartWalking()
    {
        if (MonsterManager.inst is { } battle) battle.monsterState = MonsterState.Walk;
    }

    protected override void Update()
    {
        EaseJolt();
        Aim();
        var battle = MonsterManager.inst;
        if (battle == null || battle.monsterState != MonsterState.Walk) return;

        var position = TargetFollowItemScript.MoveTowards(Transform.Position, targetPos, speed * Time.deltaTime);
        Transform.Position = position;
        if (Vector3.Distance(position, targetPos) < NearRange && !isAutoAttack)
        {
            isAutoAttack = true;
            battle.AutoAttack();
            speed /= 10f;
        }
        if (battle.isAllObjectFired)
        {
            battle.isAllObjectFired = false;
            speed = highSpeed;
            Log.Info(speed.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A dropped item touches with the solid shape on its child: the item is the body's object.
        var go = other.GameObject.CompareTag(Tags.Obstacle) ? other.AttachedRigidbody?.GameObject ?? other.GameObject : other.GameObject;
        Log.Info(CollideLine(go.Tag));
        var battle = MonsterManager.inst;
        switch (go.Tag)
        {
            case Tags.Player:
                if (battle == null || battle.monsterState != MonsterState.Walk) return;
                Log.Info("Pause here and start hit hole...");
                animMonster?.SetTrigger("Attack");
                CameraController.inst?.KickAnim();
                battle.SettleAttackLoss();
                break;
            case Tags.Ground:
                // Dead and End are final: a late ground contact (the body settling while it dies) must not
                // bring a finished battle back to walking.
                if (battle is { monsterState: MonsterState.NotStart or MonsterState.Start }) StartWalking();
                break;
            case Tags.Obstacle:
                var item = go.GetComponent<TargetFollowItemScript>();
                if (item != null && item.Spend())
                {
                    TakeDamage(item.damageAmount);
                    CreateHitParticle(particleObj, go.Transform.Position);
                }
                GameObject.Destroy(go);
                break;
        }
    }

    // The contact's log line for each tag, made once: a stream brings several contacts a frame.
    private static readonly Dictionary<string, string> CollideLines = new();

    private static string CollideLine(string tag)
    {
        if (!CollideLines.TryGetValue(tag, out var line)) CollideLines[tag] = line = "MonstarCollide:" + tag;
        return line;
    }

    /// <summary>
    /// One hit: health and bar drop by <paramref name="damageAmount"/>; at zero the monster dies and the level is
    /// won, once. After the battle is lost for good (the monster has attacked) hits change nothing: a battle has
    /// one outcome.
    /// </summary>
    public void TakeDamage(float damageAmount)
    {
        var battle = MonsterManager.inst;
        if (battle is { Outcome: BattleOutcome.Lost }) return;
        health -= damageAmount;
        if (currentHealthSlider != null) currentHealthSlider.Value = health;
        if (health > 0f || battle == null || !battle.IsUnsettled)
        {
            if (health > 0f) Jolt();
            return;
        }

        Log.Info("Monster Dead.......");
        _joltElapsed = -1f;
        if (_shown != null) _shown.Transform.LocalScale = Vector3.One;
        if (currentHealthSlider?.Transform.Parent is { } barParent) barParent.GameObject.SetActive(false);
        animMonster?.SetTrigger("Die");
        battle.SettleWin();
    }

    /// <summary>
    /// From the battle's start on a monster level, before the monster has entered: items are sent where it will
    /// stand, <see cref="EntryDistance"/> ahead of <paramref name="holePlace"/> less the first steps of its walk.
    /// </summary>
    public void AimAtEntry(Vector3 holePlace)
    {
        if (aimPoint == null) return;
        if (MonsterManager.inst is { } battle) battle.targetPoint = aimPoint;
        aimPoint.Position = holePlace + new Vector3(0f, ChestHeight, EntryDistance - EntryLead);
    }

    /// <summary>Units of its walk the monster has covered when the first items sent at its entry arrive.</summary>
    public const float EntryLead = 3f;

    // Items fly about (distance + 3) / 10 s; aiming where the walking monster will be by then makes them meet it.
    private void Aim()
    {
        if (aimPoint == null) return;
        var chest = Transform.Position + new Vector3(0f, ChestHeight, 0f);
        var battle = MonsterManager.inst;
        if (battle == null || battle.monsterState != MonsterState.Walk)
        {
            aimPoint.Position = chest;
            return;
        }
        var ahead = targetPos - Transform.Position;
        ahead.Y = 0f;
        float distance = ahead.Length();
        if (distance < 1e-3f)
        {
            aimPoint.Position = chest;
            return;
        }
        float lead = MathF.Min(speed * (distance + 3f) / ItemSpeed, MathF.Max(0f, distance - 1f));
        aimPoint.Position = chest + ahead / distance * lead;
    }

    // A later hit starts the jolt again from its peak.
    private void Jolt()
    {
        if (_shown == null) return;
        _shown.Transform.LocalScale = new Vector3(HitJolt);
        _joltElapsed = 0f;
        _joltFrame = Time.frameCount;
    }

    // Eases the jolt back to 1 on the tweens' default curve, from the frame after the hit on.
    private void EaseJolt()
    {
        if (_joltElapsed < 0f || _shown == null || _joltFrame == Time.frameCount) return;
        _joltElapsed += Time.deltaTime;
        float k = Easing.Evaluate(Ease.OutQuad, _joltElapsed / HitJoltSeconds);
        _shown.Transform.LocalScale = Vector3.Lerp(new Vector3(HitJolt), Vector3.One, k);
        if (_joltElapsed >= HitJoltSeconds) _joltElapsed = -1f;
    }

    /// <summary>The monster has been set up for this battle (it waits hidden until then).</summary>
    public bool InBattle => GameObject.ActiveSelf;

    /// <summary>
    /// The burst of <paramref name="effect"/> at <paramref name="position"/>. A stream lands several hits a frame,
    /// and a copy of the effect for each (over a kilobyte with its particles) made the battle allocate tens of
    /// kilobytes a frame; so the first hit makes one copy and later hits move it and emit its burst again. Its
    /// particles live in the world, so the bursts of earlier hits fly on where they started.
    /// </summary>
    public void CreateHitParticle(GameObject? effect, Vector3 position)
    {
        if (effect == null) return;
        if (_hitEffect is { IsDestroyed: false } && ReferenceEquals(_hitEffectTemplate, effect))
        {
            _hitEffect.Transform.Position = position;
            foreach (var sparks in _hitSparks) sparks.Emit(sparks.BurstCount);
            return;
        }
        var copy = GameObject.Instantiate(effect);
        copy.Transform.Position = position;
        _hitSparks = copy.GetComponentsInChildren<ParticleEffect>(includeInactive: true);
        // Room for the bursts of every hit that lands while the first is in the air.
        foreach (var sparks in _hitSparks) sparks.MaxParticles = Math.Max(sparks.MaxParticles, sparks.BurstCount * HitBurstsInTheAir);
        if (!copy.ActiveSelf) copy.SetActive(true);
        _hitEffect = copy;
        _hitEffectTemplate = effect;
    }

    /// <summary>Bursts of hit sparks in the air at once that the effect has room for: four launchers at one hit a frame for half a second.</summary>
    public const int HitBurstsInTheAir = 120;

    private GameObject? _hitEffect, _hitEffectTemplate;
    private List<ParticleEffect> _hitSparks = new();
}
