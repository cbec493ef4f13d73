using SinkholeSiege.Runtime.Audio;
using static SinkholeSiege.Game.Audio.ClipSynth;

namespace SinkholeSiege.Game.Audio;

/// <summary>
/// Every sound of the game, synthesised once per process on first use (a few milliseconds) and shared by all
/// scene loads: clips are immutable, so one set serves every source. Notes are named by semitones from A4.
/// Any thread may read <see cref="Shared"/>; a new bank (benchmarks) is built on the calling thread.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> Lazy = new(() => new SoundBank());

    /// <summary>The process-wide set of clips.</summary>
    public static SoundBank Shared => Lazy.Value;

    // Pentatonic steps keep neighbouring categories distinct yet in one key.
    private static readonly float[] PickupNotes = { 3, 5, 7, 10, 12, 15, 17 };

    internal SoundBank()
    {
        ButtonClick = MakeButtonClick();
        var pickups = new AudioClip[PickupNotes.Length];
        for (int i = 0; i < pickups.Length; i++) pickups[i] = MakePickup(i);
        Pickups = pickups;
        BonusPickups = new[]
        {
            MakeSparkle("bonus pickup 1", new float[] { 15, 19, 22, 27 }),
            MakeSparkle("bonus pickup 2", new float[] { 17, 21, 24, 29 }),
            MakeSparkle("bonus pickup 3", new float[] { 22, 26, 29, 34 }),
        };
        HoleGrow = MakeHoleGrow();
        SizeUpgrade = MakeSizeUpgrade();
        TimeUpgrade = MakeTimeUpgrade();
        PowerUpgrade = MakePowerUpgrade();
        Win = MakeWin();
        Lose = MakeLose();
        Coin = MakeCoin();
        ItemHit = MakeItemHit();
        Explosion = MakeExplosion();
    }

    /// <summary>Short soft tick of every button.</summary>
    public AudioClip ButtonClick { get; }
    /// <summary>Pickup "bloop" per object category (index = <c>item_Id</c>), rising in pitch from one category to the next.</summary>
    public IReadOnlyList<AudioClip> Pickups { get; }
    /// <summary>Sparkling arpeggios of bonus objects (index = −1 − <c>item_Id</c>).</summary>
    public IReadOnlyList<AudioClip> BonusPickups { get; }
    /// <summary>Rising whoop and chime when the hole grows a size step.</summary>
    public AudioClip HoleGrow { get; }
    /// <summary>Deep swelling "womp" of the size upgrade.</summary>
    public AudioClip SizeUpgrade { get; }
    /// <summary>Tick-tock and chime of the seconds upgrade.</summary>
    public AudioClip TimeUpgrade { get; }
    /// <summary>Quick buzzy run up of the power (speed) upgrade.</summary>
    public AudioClip PowerUpgrade { get; }
    /// <summary>Major fanfare of a won battle.</summary>
    public AudioClip Win { get; }
    /// <summary>Falling "wah wah" of a lost battle.</summary>
    public AudioClip Lose { get; }
    /// <summary>Two-note coin ding; its source raises the pitch coin after coin.</summary>
    public AudioClip Coin { get; }
    /// <summary>Thud of an item striking the truck.</summary>
    public AudioClip ItemHit { get; }
    /// <summary>Rumbling burst of an explosion effect.</summary>
    public AudioClip Explosion { get; }

    /// <summary>Every clip, for checks and for rendering them to files.</summary>
    public IEnumerable<AudioClip> All()
    {
        yield return ButtonClick;
        foreach (var c in Pickups) yield return c;
        foreach (var c in BonusPickups) yield return c;
        yield return HoleGrow;
        yield return SizeUpgrade;
        yield return TimeUpgrade;
        yield return PowerUpgrade;
        yield return Win;
        yield return Lose;
        yield return Coin;
        yield return ItemHit;
        yield return Explosion;
    }

    private static AudioClip MakeButtonClick() =>
        new ClipSynth(0.07f)
            .Note(0f, 0.07f, 1400f, 700f, 1f, Shape.Sine, 0.001f, 0.014f)
            .Note(0f, 0.03f, 2800f, 2400f, 0.25f, Shape.Triangle, 0.001f, 0.006f)
            .Finish("button click", 0.5f);

    private static AudioClip MakePickup(int index)
    {
        float f = Semitone(PickupNotes[index]);
        var shape = index % 2 == 0 ? Shape.Sine : Shape.Triangle;
        return new ClipSynth(0.18f)
            .Note(0f, 0.18f, f * 0.75f, f * 1.5f, 1f, shape, 0.003f, 0.05f)
            .Note(0.005f, 0.12f, f * 1.5f, f * 3f, 0.2f, Shape.Sine, 0.003f, 0.03f)
            .Finish("pickup " + (index + 1), 0.6f);
    }

    private static AudioClip MakeSparkle(string name, float[] notes)
    {
        var s = new ClipSynth(0.45f, 7);
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.055f, 0.45f - i * 0.055f, Semitone(notes[i]), 1f - i * 0.12f, 0.09f);
        s.Noise(0f, 0.25f, 0.08f, 9000f, 6000f, 0.01f, 0.06f);
        return s.Finish(name, 0.6f);
    }

    private static AudioClip MakeHoleGrow() =>
        new ClipSynth(0.55f)
            .Note(0f, 0.3f, Semitone(-24), Semitone(-5), 0.8f, Shape.Triangle, 0.02f, 0.2f)
            .Note(0f, 0.3f, Semitone(-12), Semitone(7), 0.25f, Shape.Sine, 0.02f, 0.2f)
            .Bell(0.22f, 0.33f, Semitone(3), 0.5f, 0.12f)
            .Bell(0.22f, 0.33f, Semitone(7), 0.4f, 0.12f)
            .Bell(0.22f, 0.33f, Semitone(10), 0.35f, 0.12f)
            .Finish("hole grow", 0.7f);

    private static AudioClip MakeSizeUpgrade() =>
        new ClipSynth(0.6f)
            .Note(0f, 0.4f, Semitone(-24), Semitone(-7), 0.9f, Shape.SoftSquare, 0.015f, 0.25f)
            .Note(0f, 0.4f, Semitone(-36), Semitone(-19), 0.5f, Shape.Sine, 0.015f, 0.25f)
            .Bell(0.3f, 0.3f, Semitone(10), 0.45f, 0.1f)
            .Bell(0.3f, 0.3f, Semitone(14), 0.3f, 0.1f)
            .Finish("size upgrade", 0.7f);

    private static AudioClip MakeTimeUpgrade() =>
        new ClipSynth(0.6f, 3)
            .Note(0f, 0.05f, 2400f, 2000f, 2.4f, Shape.Triangle, 0.001f, 0.012f)
            .Noise(0f, 0.04f, 1.2f, 8000f, 5000f, 0.001f, 0.008f)
            .Note(0.14f, 0.05f, 1700f, 1400f, 2.4f, Shape.Triangle, 0.001f, 0.012f)
            .Noise(0.14f, 0.04f, 1.2f, 6000f, 4000f, 0.001f, 0.008f)
            .Bell(0.28f, 0.32f, Semitone(15), 0.8f, 0.12f)
            .Bell(0.28f, 0.32f, Semitone(22), 0.4f, 0.1f)
            .Finish("time upgrade", 0.7f);

    private static AudioClip MakePowerUpgrade()
    {
        var s = new ClipSynth(0.5f);
        float[] run = { 3, 7, 10, 15, 19 };
        for (int i = 0; i < run.Length; i++)
        {
            float f = Semitone(run[i]);
            s.Note(i * 0.055f, 0.12f, f * 0.97f, f * 1.03f, 0.55f, Shape.SoftSquare, 0.003f, 0.05f);
        }
        s.Note(0.27f, 0.23f, Semitone(22), Semitone(27), 0.35f, Shape.Sine, 0.005f, 0.1f, vibrato: 0.3f);
        return s.Finish("power upgrade", 0.7f);
    }

    private static AudioClip MakeWin()
    {
        var s = new ClipSynth(1.4f);
        float[] arpeggio = { 3, 7, 10 };
        for (int i = 0; i < arpeggio.Length; i++)
        {
            float f = Semitone(arpeggio[i]);
            s.Note(i * 0.13f, 0.2f, f, f, 0.6f, Shape.Triangle, 0.005f, 0.1f);
            s.Note(i * 0.13f, 0.2f, f * 2f, f * 2f, 0.15f, Shape.Sine, 0.005f, 0.06f);
        }
        foreach (float n in new float[] { 15, 10, 7, 3 })
        {
            float f = Semitone(n);
            s.Note(0.39f, 1.01f, f, f, 0.35f, Shape.Triangle, 0.01f, 0.45f, vibrato: 0.15f);
        }
        s.Bell(0.39f, 1.01f, Semitone(27), 0.2f, 0.3f);
        return s.Finish("win", 0.75f);
    }

    private static AudioClip MakeLose()
    {
        var s = new ClipSynth(1.5f);
        float[] steps = { -2, -3, -4 };
        for (int i = 0; i < steps.Length; i++)
        {
            float f = Semitone(steps[i]);
            s.Note(i * 0.3f, 0.28f, f, f * 0.985f, 0.6f, Shape.SoftSquare, 0.02f, 0.35f, vibrato: 0.1f);
        }
        float last = Semitone(-5);
        s.Note(0.9f, 0.6f, last, last * 0.9f, 0.6f, Shape.SoftSquare, 0.03f, 0.4f, vibrato: 0.45f);
        s.Note(0.9f, 0.6f, last * 0.5f, last * 0.45f, 0.3f, Shape.Sine, 0.03f, 0.4f);
        return s.Finish("lose", 0.7f);
    }

    private static AudioClip MakeCoin() =>
        new ClipSynth(0.2f)
            .Note(0f, 0.055f, Semitone(14), Semitone(14), 0.5f, Shape.SoftSquare, 0.002f, 0f)
            .Note(0.05f, 0.15f, Semitone(19), Semitone(19), 0.5f, Shape.SoftSquare, 0.002f, 0.06f)
            .Finish("coin", 0.5f);

    private static AudioClip MakeItemHit() =>
        new ClipSynth(0.26f, 11)
            .Note(0f, 0.26f, 220f, 65f, 1f, Shape.Sine, 0.002f, 0.07f)
            .Noise(0f, 0.12f, 0.8f, 3000f, 600f, 0.001f, 0.025f)
            .Note(0f, 0.015f, 900f, 500f, 0.25f, Shape.Triangle, 0.0005f, 0.004f)
            .Finish("item hit", 0.75f);

    private static AudioClip MakeExplosion() =>
        new ClipSynth(0.75f, 23)
            .Noise(0f, 0.75f, 1f, 4000f, 250f, 0.003f, 0.22f)
            .Note(0f, 0.7f, 70f, 32f, 0.7f, Shape.Sine, 0.005f, 0.2f)
            .Finish("explosion", 0.75f);
}
