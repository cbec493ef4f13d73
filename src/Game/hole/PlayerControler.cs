using System.Globalization;
using System.Numerics;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;
using PhysicsQuery = SinkholeSiege.Runtime.Physics.Physics;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// The player's hole during the collection phase: the level timer, movement from the joystick, the choice of
/// nearby objects and their pull into the opening, the growth meter and the hole's size, the floating pop-ups,
/// and the two endings of the phase (time up, board cleared). One per gameplay scene, reached through
/// <see cref="inst"/>; its object stays inactive until the level load activates it. Main thread only.
/// </summary>
public sealed partial class PlayerControler : Component, ILevelHoleSetup
{
    /// <summary>Where the hole stands when a level starts.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, -12f);

    /// <summary>Gravity of the collection phase; heavy, so that objects drop smartly into the opening.</summary>
    public static readonly Vector3 CollectionGravity = new(0f, -45f, 0f);

    /// <summary>Distance of each floor box's centre from the hole's centre at size 0, in the box's local frame.</summary>
    public const float ColliderBaseDistance = 50.025f;

    /// <summary>The hole; set at creation when no live hole is registered.</summary>
    public static PlayerControler? inst;

    /// <summary>Current step on the level's growth ladder; 0 at start-up.</summary>
    public int sizeOnCapacityInt;
    /// <summary>Hole size: visual scale on x and z, detector radius.</summary>
    public float scale;
    /// <summary>Speed in units per second at full joystick deflection.</summary>
    public float speed;
    /// <summary>Pull radius in units; equal to <see cref="scale"/>.</summary>
    public float radius;
    /// <summary>Nothing reads or writes it.</summary>
    public bool sizeUp;
    /// <summary>Growth meter: capacity points gathered at the current growth step.</summary>
    public double currentCapacityCount;
    /// <summary>Cost of the current growth step (meter full scale).</summary>
    public double maxCapacityCount;
    /// <summary>The growth meter bar.</summary>
    public Image? capacityFillImage;
    /// <summary>Time limit in seconds.</summary>
    public float maxTimeForLevel;
    /// <summary>Seconds elapsed in Playing.</summary>
    public float currentTimeForLevel;
    /// <summary>Seconds added by the five-more-seconds boost in this level; 0 at load.</summary>
    public float advertisementSec;
    /// <summary>Remaining time label.</summary>
    public Text? remainTimeText;
    /// <summary>Remaining time bar.</summary>
    public Image? timerFillImage;
    /// <summary>Timer HUD group; shown at start-up, hidden when the battle starts.</summary>
    public GameObject? timerParent;
    /// <summary>Movement input.</summary>
    public Joystick? _joyStick;
    /// <summary>Moves the hole; taken from the hole's object when it is enabled.</summary>
    public CharacterMover? cController;
    /// <summary>The hole's visual; scaled with the size.</summary>
    public Transform? visuals;
    /// <summary>Nothing uses it.</summary>
    public Transform? directionRing;
    /// <summary>Nothing uses it.</summary>
    public Transform? playerCanvas;
    /// <summary>Size-upgrade effect, played by the upgrade screen.</summary>
    public ParticleEffect? psSizeUp;
    /// <summary>Trigger sphere under the hole, resized with the size; swallows what falls out of its bottom.</summary>
    public SphereCollider? detector;
    /// <summary>Floor boxes around the opening, moved outwards as the hole grows.</summary>
    public BoxCollider[] colliders = Array.Empty<BoxCollider>();
    /// <summary>Bodies being pulled.</summary>
    public List<Rigidbody> victims = new();
    /// <summary>Nothing uses it.</summary>
    public List<Rigidbody> magnetVictims = new();
    /// <summary>Pull strength (scene data); negative draws objects in and down.</summary>
    public float forceAdd;
    /// <summary>Objects swallowed in this level.</summary>
    public List<Obstacle> collectedObjects = new();
    /// <summary>Period of the submit drain in seconds; default 0.025.</summary>
    public float submitObstacleTimeInterval = 0.025f;
    /// <summary>Countdown of the submit drain.</summary>
    public float dummyTimeForSubmitObstacles;
    /// <summary>Enables the submit drain (scene data); nothing sets it.</summary>
    public bool isPlayerInSubmitObstacleArea;
    /// <summary>Magnet boost active.</summary>
    public bool isMegnet;
    /// <summary>Magnet visual.</summary>
    public GameObject? magnetObj;
    /// <summary>Speed boost active (x1.5).</summary>
    public bool isExtraSpeed;
    /// <summary>Reference points of the missile paths.</summary>
    public Transform[] refPosForBazier = Array.Empty<Transform>();
    /// <summary>The running revive-offer sequence, if any.</summary>
    public SequenceHandle? disableReviveScreenCo;
    /// <summary>Template of the "+" pop-ups: a pop-up with two text children.</summary>
    public GameObject? objectCountPrefab;
    /// <summary>Pool of "+" amount pop-ups.</summary>
    public List<GameObject> cashParticles = new();
    /// <summary>Size-up text pop-up template.</summary>
    public GameObject? sizeUpTextObj;

    /// <summary>Capacity of the overlap query's buffer: more colliders than any board holds near the hole.</summary>
    public const int QueryCapacity = 256;

    private readonly Collider[] _nearby = new Collider[QueryCapacity];
    private readonly HashSet<Rigidbody> _near = new();
    private readonly List<Rigidbody> _release = new();
    // Every label under an hour, made once: a label made the first time its second is shown would allocate in the
    // middle of play, once a second.
    private static readonly string[] TimeLabels = BuildTimeLabels();

    protected override void Awake()
    {
        if (!IsAlive(inst)) inst = this;
    }

    protected override void OnEnable() => cController = GetComponent<CharacterMover>();

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    protected override void Start()
    {
        PhysicsQuery.gravity = CollectionGravity;
        sizeOnCapacityInt = 0;
        currentCapacityCount = 0;
        currentTimeForLevel = 0f;
        timerParent?.SetActive(true);
        Transform.Position = StartPosition;
        var level = GameManager.inst?.currentLevel;
        if (level != null && level.sizeIncreaseOnCapacity.costList.Count > 0)
            maxCapacityCount = level.sizeIncreaseOnCapacity.costList[0].cost;
        if (capacityFillImage != null) capacityFillImage.FillAmount = 0f;
        SetSizeOfHole();
        // Room for the whole board, so that swallowing never grows the list in the middle of play.
        if (level != null && collectedObjects.Capacity < level.levelObstacles.Length) collectedObjects.Capacity = level.levelObstacles.Length;
        PrepareCashLabels();
        PreparePopups();
    }

    /// <summary>Level load: advertisementSec := 0, the time limit and the remaining-time label as the loader wrote it.</summary>
    public void SetLevelTimer(float maxTimeForLevel, string remainTimeText)
    {
        advertisementSec = 0f;
        this.maxTimeForLevel = maxTimeForLevel;
        if (this.remainTimeText != null) this.remainTimeText.Value = remainTimeText;
    }

    /// <summary>Level load: both boosts off and the magnet visual hidden.</summary>
    public void ResetBoosts()
    {
        isExtraSpeed = false;
        isMegnet = false;
        magnetObj?.SetActive(false);
    }

    /// <summary>
    /// Recomputes size, pull radius and speed from the growth step and the two paid ladders, and fits the visual,
    /// the detector and the floor boxes to the new size. A stored step past a ladder's end counts as its last step.
    /// </summary>
    public void SetSizeOfHole()
    {
        var level = GameManager.inst?.currentLevel;
        if (level == null) return;
        var growth = level.sizeIncreaseOnCapacity.costList;
        float s = 0f;
        for (int i = 0; i <= sizeOnCapacityInt && i < growth.Count; i++) s += growth[i].value;
        s += level.sizeUpgradeItems.costList[level.sizeUpgradeItems.OwnedStep(level.SizeInt)].value;

        scale = s;
        radius = s;
        speed = 0.5f * s + 4.5f + level.powerUpgradeItems.costList[level.powerUpgradeItems.OwnedStep(level.PowerInt)].value;

        if (visuals != null)
        {
            visuals.LocalScale = new Vector3(s, 1f, s);
            visuals.LocalPosition = new Vector3(0f, -1.1f, 0f);
        }
        if (detector != null)
        {
            detector.Center = new Vector3(0f, -1f - s, 0f);
            detector.Radius = s;
        }
        float distance = ColliderBaseDistance * (s / 120f + 1f);
        foreach (var box in colliders)
        {
            var c = box.Center;
            float len = c.Length();
            var d = len > 0.00001f ? c / len : Vector3.Zero;
            box.Center = d * distance;
        }
    }

    protected override void Update()
    {
        var gm = GameManager.inst;
        if (gm == null || gm.currentState != GameState.Playing) return;

        if (isMegnet && magnetObj != null && !magnetObj.ActiveSelf) magnetObj.SetActive(true);

        currentTimeForLevel += Time.deltaTime;
        if (timerFillImage != null) timerFillImage.FillAmount = 1f - currentTimeForLevel / maxTimeForLevel;
        if (remainTimeText != null) remainTimeText.Value = FormatTime(maxTimeForLevel - currentTimeForLevel);

        if (currentTimeForLevel >= maxTimeForLevel) TimeUp(gm);

        CameraController.inst?.ResetCamera();

        if (_joyStick != null && _joyStick.GameObject.ActiveInHierarchy) MoveAndSelect();
    }

    private void TimeUp(GameManager gm)
    {
        gm.currentState = GameState.Pause;
        var level = gm.currentLevel;
        if (level != null && level.isBonusLevel)
        {
            DataHandler.inst?.AdvanceLevel(gm.allLevels.Count);
            var ui = UIManager.inst;
            if (ui != null) StartSequence(ui.WinCo());
        }
        else
        {
            StopDisableReviveScreenCo();
            disableReviveScreenCo = StartSequence(DisableReviveScreen());
            Log.Info("time is over here.. need to start next mode.");
        }
    }

    private void MoveAndSelect()
    {
        var joystick = _joyStick!;
        float h = joystick.Horizontal, v = joystick.Vertical;
        var move = new Vector3(h, 0f, v);
        float length = move.Length();
        float vSpeed = MathF.Min(length, 1f) * speed;
        if (isExtraSpeed) vSpeed *= 1.5f;
        var direction = length > 0.00001f ? move / length : Vector3.Zero;
        cController?.SimpleMove(direction * vSpeed);

        var centre = Transform.Position;
        // The magnet reaches the whole pull radius; otherwise only what is over the opening is chosen.
        float reach = isMegnet ? radius : radius * 0.5f;
        int count = PhysicsQuery.OverlapSphere(centre, reach, _nearby, Layers.SwallowableMask);

        ResetVictims(_nearby, count);
        SelectVictims(count);
        Array.Clear(_nearby, 0, count);
    }

    /// <summary>
    /// Releases the pulled bodies that are no longer near: every body in <see cref="victims"/> without an
    /// "Obstacle" collider among the first <paramref name="count"/> entries of <paramref name="nearby"/> goes
    /// back to the loose layer.
    /// </summary>
    public void ResetVictims(Collider[] nearby, int count)
    {
        _near.Clear();
        for (int i = 0; i < count; i++)
        {
            var c = nearby[i];
            if (c == null || !c.GameObject.CompareTag(Tags.Obstacle)) continue;
            var body = c.GameObject.GetComponent<Rigidbody>();
            if (body != null) _near.Add(body);
        }
        _release.Clear();
        foreach (var body in victims)
            if (!_near.Contains(body)) _release.Add(body);
        foreach (var body in _release)
        {
            if (!victims.Remove(body)) continue;
            if (!body.GameObject.IsDestroyed) body.GameObject.Layer = Layers.Loose;
        }
        _release.Clear();
        _near.Clear();
    }

    private void SelectVictims(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var c = _nearby[i];
            var go = c.GameObject;
            if (go == GameObject || go.Layer != Layers.Loose) continue;
            var body = c.AttachedRigidbody;
            if (body == null || victims.Contains(body)) continue;
            body.Constraints = RigidbodyConstraints.None;
            victims.Add(body);
            go.Layer = Layers.Pulled;
            body.IsKinematic = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (isPlayerInSubmitObstacleArea && collectedObjects.Count > 0)
        {
            dummyTimeForSubmitObstacles -= Time.fixedDeltaTime;
            if (dummyTimeForSubmitObstacles <= 0f)
            {
                collectedObjects.RemoveAt(0);
                dummyTimeForSubmitObstacles = submitObstacleTimeInterval;
            }
        }

        var p = Transform.Position;
        float inner = radius * 0.8f;
        float outerPull = forceAdd * (isMegnet ? -5f : -2.5f);
        for (int i = 0; i < victims.Count; i++)
        {
            var body = victims[i];
            if (!IsAlive(body)) continue;
            var q = body.Transform.Position;
            var d = new Vector3(p.X - q.X, 0f, p.Z - q.Z);
            float len = d.Length();
            Vector3 acceleration;
            if (len > inner)
            {
                var unit = len > 0.00001f ? d / len : Vector3.Zero;
                acceleration = unit * outerPull;
            }
            else
            {
                acceleration = new Vector3(0f, forceAdd, 0f);
            }
            body.AddForce(acceleration, ForceMode.Acceleration);
        }
    }

    /// <summary>
    /// Adds <paramref name="amount"/> points to the growth meter; when it reaches the current step's cost the hole
    /// grows one step (points above the cost are dropped). At the last step the meter keeps filling.
    /// </summary>
    public void AddCapacityInt(int amount)
    {
        currentCapacityCount += amount;
        if (capacityFillImage != null) capacityFillImage.FillAmount = (float)currentCapacityCount / (float)maxCapacityCount;
        var gm = GameManager.inst;
        var growth = gm?.currentLevel?.sizeIncreaseOnCapacity.costList;
        if (growth == null) return;
        if (sizeOnCapacityInt >= growth.Count - 1) return;
        if (growth[sizeOnCapacityInt].cost > currentCapacityCount) return;

        currentCapacityCount = 0;
        sizeOnCapacityInt++;
        maxCapacityCount = growth[sizeOnCapacityInt].cost;
        if (capacityFillImage != null) capacityFillImage.FillAmount = 0f;
        AddSizeUpParticle();
        var sound = SoundManager.instance;
        sound?.HoleSizeIncrease(sound.holeSizeIcreaseclip);
        if (gm!.currentState == GameState.Playing) SetSizeOfHole();
    }

    /// <summary>
    /// "{0:00}:{1:00}" of whole minutes and seconds of <paramref name="time"/> truncated toward zero: 75.9 gives
    /// "01:15", 5 gives "00:05". Labels under an hour are made once per run and reused.
    /// </summary>
    public string FormatTime(float time)
    {
        int t = (int)time;
        return (uint)t < (uint)TimeLabels.Length ? TimeLabels[t] : Format(t);
    }

    private static string[] BuildTimeLabels()
    {
        var labels = new string[60 * 60];
        for (int t = 0; t < labels.Length; t++) labels[t] = Format(t);
        return labels;
    }

    // Formatted into the new string's own characters: no boxed numbers, no argument array.
    private static string Format(int t) => string.Create(CultureInfo.InvariantCulture, $"{t / 60:00}:{t % 60:00}");

    /// <summary>Stops the revive-offer sequence if one is held.</summary>
    public void StopDisableReviveScreenCo()
    {
        if (disableReviveScreenCo == null) return;
        StopSequence(disableReviveScreenCo);
        disableReviveScreenCo = null;
    }

    /// <summary>Destroys the objects of every swallowed entry and starts a new empty list. Nothing calls it.</summary>
    public void ResetPlayerData()
    {
        foreach (var o in collectedObjects)
            if (o != null && !o.GameObject.IsDestroyed) GameObject.Destroy(o.GameObject);
        collectedObjects = new List<Obstacle>();
    }
}
