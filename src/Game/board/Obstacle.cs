using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Board;

/// <summary>
/// A swallowable object of the board: its battle category, capacity points and damage, authored in the level
/// template. Lives on the same object as the object's collider, tagged "Obstacle", starting on layer 9. It is its
/// own fall detector: below <see cref="FallHeight"/> during play it is swallowed. Main thread only.
/// </summary>
public sealed class Obstacle : Component
{
    /// <summary>World height below which a falling object counts as swallowed by itself.</summary>
    public const float FallHeight = -10f;

    /// <summary>
    /// Friction of an object's collider. Contacts take the larger friction of the two sides, so objects still grip
    /// the ground, yet slide on the hole's frictionless floor instead of riding along with it past the opening.
    /// </summary>
    public const float SlideFriction = 0.02f;

    /// <summary>Volume of the pickup sound.</summary>
    public const float PickupVolume = 0.8f;

    /// <summary>Battle category: 0 or more = launcher index and pickup sound; negative = bonus object, no launcher.</summary>
    public int item_Id;

    /// <summary>Capacity points for the hole's growth meter; truncated toward zero when swallowed.</summary>
    public float capacity;

    /// <summary>Damage added to the level's collected damage when swallowed; also the "+" pop-up's amount.</summary>
    public float damageAmount;

    /// <summary>The object's body; when not set by the template, the body of the object itself is taken at start-up.</summary>
    public Rigidbody? rb;

    /// <summary>Pickup sound player; added at start-up only when sound is on.</summary>
    public AudioSource? audioSource;

    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb != null) rb.IsKinematic = false;
        if (SoundManager.Stored != 1) return;
        audioSource = GameObject.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.Clip = SoundManager.instance?.PickupClipFor(item_Id);
    }

    protected override void FixedUpdate()
    {
        if (GameManager.inst is not { currentState: GameState.Playing }) return;
        if (Transform.Position.Y < FallHeight) Swallow();
    }

    /// <summary>Plays the pickup sound when sound is on and this object was set up with one.</summary>
    public void PlayPickupItem()
    {
        if (SoundManager.Stored != 1 || audioSource == null) return;
        audioSource.Volume = PickupVolume;
        audioSource.Play();
    }

    /// <summary>
    /// The swallow step shared by both detectors: out of the hole's pull, counted once (growth meter, collected
    /// damage, HUD, pop-up, launcher), then destroyed whether or not it was counted now.
    /// </summary>
    public void Swallow()
    {
        var hole = PlayerControler.inst;
        if (hole != null && rb != null) hole.victims.Remove(rb);
        if (hole != null && !hole.collectedObjects.Contains(this))
        {
            var gm = GameManager.inst;
            hole.AddCapacityInt((int)capacity);
            if (gm != null)
            {
                gm.collectedObstacleCount += 1;
                if (gm.currentLevel != null) gm.currentLevel.currentDamage += damageAmount;
            }
            UIManager.inst?.SetLevelFillAmount();
            hole.collectedObjects.Add(this);
            // The pop-up's board-cleared test only starts the all-collected sequence, which waits a second
            // before the battle, so the launcher count raised next is in place by then.
            hole.AddCashParticleCreate(damageAmount);
            if (item_Id >= 0) MonsterManager.inst?.AddCollectedItemCount(item_Id);
        }
        GameObject.Destroy(GameObject);
    }
}
