using System.Collections;
using System.Globalization;
using System.Numerics;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// One launcher of the battle screen: the collected items of one category and their fire button. A tap fires a
/// burst of up to ten, a hold streams one item per step until released or empty, and automatic fire takes the
/// launcher over and empties it. Items appear just under the hole and fly to the target on their own
/// (<see cref="TargetFollowItemScript"/>). Main thread only.
/// </summary>
public partial class SpawnManager : Component
{
    /// <summary>Most items one tap fires.</summary>
    public const int BurstSize = 10;

    /// <summary>Seconds between the items of a burst.</summary>
    public const float BurstSpacing = 0.015f;

    /// <summary>Seconds a press must last before it streams.</summary>
    public const float HoldDelay = 0.1f;

    /// <summary>Seconds between the steps of a stream; at common frame rates one step per frame.</summary>
    public const float StreamSpacing = 0.006f;

    /// <summary>How far under the hole's position items appear.</summary>
    public const float SpawnDrop = 0.4f;

    /// <summary>The object copied for every fired item; carries the flight component with its damage and speed.</summary>
    public GameObject? missilePrefab;

    /// <summary>Where items appear; replaced at the start step by the hole's own position.</summary>
    public Transform? initiatePos;

    /// <summary>The launcher's fire button; its interactable flag gates all input.</summary>
    public Button? fireButton;

    /// <summary>Overlay shown over the button once the launcher is empty.</summary>
    public GameObject? disableImage;

    /// <summary>Items left to fire.</summary>
    public Text? countText;

    /// <summary>A hold has passed its initial delay and is streaming.</summary>
    public bool isContinueFire;

    /// <summary>Items left to fire; raised by the battle controller during collection.</summary>
    public int CollectedItemsCount;

    /// <summary>Automatic fire has taken this launcher over.</summary>
    public bool isAutoFiring;

    /// <summary>The running stream, if any.</summary>
    public SequenceHandle? ContinueSpawnCo;

    private static readonly WaitForSeconds BurstWait = new(BurstSpacing);
    private static readonly WaitForSeconds HoldWait = new(HoldDelay);
    private static readonly WaitForSeconds StreamWait = new(StreamSpacing);

    // Count labels made ahead, so that a stream that updates its label every frame allocates nothing; a launcher
    // shown with more items than there are labels makes the rest then.
    private static string[] CountLabels = BuildCountLabels(1000);

    private readonly FiredItemPool _items = new();
    private bool _wired;

    protected override void Awake() => Wire();

    // Shown again means a fresh start for the launcher's automatic fire. The launcher is shown when the battle
    // opens, its count final: the items it will fire are copied now rather than one by one while firing.
    protected override void OnEnable()
    {
        isAutoFiring = false;
        if (CollectedItemsCount >= CountLabels.Length) CountLabels = BuildCountLabels(CollectedItemsCount + 1);
        if (missilePrefab != null) _items.Fill(missilePrefab, CollectedItemsCount);
    }

    /// <summary>Copies of the item template made ahead and not yet fired.</summary>
    public int PreparedItemCount => _items.ReadyCount;

    protected override void Start()
    {
        if (PlayerControler.inst is { } hole) initiatePos = hole.Transform;
        RemainCountDisplay();
    }

    protected override void OnDestroy()
    {
        if (!_wired || fireButton == null) return;
        fireButton.Pressed.RemoveListener(OnPressed);
        fireButton.Released.RemoveListener(OnReleased);
        fireButton.Clicked.RemoveListener(FireButtonClick);
        _wired = false;
    }

    // The button reports press, then release, then the click of the same press: a short tap streams nothing
    // (its release stops the stream inside the hold delay) and fires a burst; a long hold streams and its click
    // only clears the flag.
    private void Wire()
    {
        if (_wired || fireButton == null) return;
        fireButton.Pressed.AddListener(OnPressed);
        fireButton.Released.AddListener(OnReleased);
        fireButton.Clicked.AddListener(FireButtonClick);
        _wired = true;
    }

    private void OnPressed() => ContinueFire(true);

    private void OnReleased() => ContinueFire(false);

    /// <summary>The tap: fires a burst of up to ten, or ends a hold without firing.</summary>
    public void FireButtonClick()
    {
        if (fireButton is { Interactable: false }) return;
        if (CollectedItemsCount != 0 && !isContinueFire)
        {
            MonsterManager.inst?.CheckForAllFired();
            Log.Info("Pointer click");
            int n = Math.Min(CollectedItemsCount, BurstSize);
            CollectedItemsCount -= n;
            RemainCountDisplay();
            StartSequence(SingleClickSpawn(n));
            return;
        }
        Log.Info("not enough or continue fire stop");
        isContinueFire = false;
    }

    private IEnumerator SingleClickSpawn(int initCount)
    {
        for (int i = 0; i < initCount; i++)
        {
            SpawnItem();
            yield return BurstWait;
        }
    }

    /// <summary>Press (true) starts a stream after the hold delay; release (false) stops it. Ignored once automatic fire runs.</summary>
    public void ContinueFire(bool ispointerDown)
    {
        if (fireButton is { Interactable: false }) return;
        if (isAutoFiring) return;
        StopSequence(ContinueSpawnCo);
        if (!ispointerDown) return;
        isContinueFire = false;
        ContinueSpawnCo = StartSequence(ContinueSpawn());
    }

    private IEnumerator ContinueSpawn()
    {
        yield return HoldWait;
        Log.Info("Pointer down up:");
        isContinueFire = true;
        while (true)
        {
            if (CollectedItemsCount <= 0)
            {
                MonsterManager.inst?.CheckForAllFired();
                yield break;
            }
            if (MonsterManager.inst is { monsterState: MonsterState.Dead })
            {
                // Ends the stream held in the handle; when that is another stream, this one finds the count at 0
                // at its next step and runs the all-fired check.
                CollectedItemsCount = 0;
                RemainCountDisplay();
                StopSequence(ContinueSpawnCo);
            }
            if (CollectedItemsCount >= 1)
            {
                SpawnItem();
                CollectedItemsCount--;
                if (CollectedItemsCount <= 0)
                {
                    CollectedItemsCount = 0;
                    MonsterManager.inst?.CheckForAllFired();
                }
            }
            RemainCountDisplay();
            yield return StreamWait;
        }
    }

    /// <summary>
    /// Automatic fire takes the launcher over: the button locks and a stream empties the count (a stream the
    /// player is holding simply goes on, since releases are now ignored). An empty launcher runs the all-fired check.
    /// </summary>
    public void AutoFire()
    {
        if (CollectedItemsCount == 0)
        {
            Log.Info("Auto Fire But not enough items");
            isContinueFire = false;
            MonsterManager.inst?.CheckForAllFired();
            return;
        }
        if (fireButton != null) fireButton.Interactable = false;
        isAutoFiring = true;
        Log.Info("Auto fire");
        if (isContinueFire) return;
        Log.Info("Auto fire corutine start");
        ContinueSpawnCo = StartSequence(ContinueSpawn());
    }

    /// <summary>Shows the count; at zero the overlay shows and the button locks (nothing here unlocks it).</summary>
    public void RemainCountDisplay()
    {
        if (countText != null) countText.Value = CountLabel(CollectedItemsCount);
        if (CollectedItemsCount != 0) return;
        disableImage?.SetActive(true);
        if (fireButton != null) fireButton.Interactable = false;
    }

    /// <summary>Empties the launcher and unlocks its button: count 0, no overlay. Offered to the scene's controls.</summary>
    public void ResetData()
    {
        Log.Info("Reset Data");
        CollectedItemsCount = 0;
        RemainCountDisplay();
        isContinueFire = false;
        if (fireButton != null) fireButton.Interactable = true;
        disableImage?.SetActive(false);
    }

    private void SpawnItem()
    {
        if (missilePrefab == null) return;
        var p = initiatePos != null ? initiatePos.Position : Transform.Position;
        var item = _items.Take(missilePrefab);
        item.Transform.Position = new Vector3(p.X, p.Y - SpawnDrop, p.Z);
        if (!item.ActiveSelf) item.SetActive(true);
    }

    private static string CountLabel(int count) =>
        (uint)count < (uint)CountLabels.Length ? CountLabels[count] : count.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildCountLabels(int count)
    {
        var labels = new string[count];
        for (int i = 0; i < count; i++) labels[i] = i.ToString(CultureInfo.InvariantCulture);
        return labels;
    }
}
