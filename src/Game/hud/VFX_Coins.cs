using System.Collections;
using System.Numerics;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Hud;

/// <summary>
/// The coin fly-in of a payment: the balance is credited at once, then the pool's coin icons spring out from the
/// effect's centre and fly one after another to the money counter, whose text steps up as each lands, with a
/// "coin" sound rising in pitch. Lives in the gameplay scene. Main loop only.
/// </summary>
public sealed class VFX_Coins : Component
{
    /// <summary>Spread of a coin's first spot around the centre, in reference units on each axis.</summary>
    public const float Spread = 150f;

    /// <summary>Gap between two coins leaving, in seconds.</summary>
    public const float LaunchGap = 0.02f;

    /// <summary>Pitch added to <see cref="auCoinMove"/> per coin; never taken back before the scene reloads.</summary>
    public const float PitchStep = 0.05f;

    /// <summary>Coins paid by the development key C (live only with the "dev" setting).</summary>
    public const int DevKeyCoins = 50;

    /// <summary>The live effect; taken by the first one made after the previous went away with its scene.</summary>
    public static VFX_Coins? Instance;

    /// <summary>The pool of coin icons, each a widget with a <see cref="CoinScript"/>; scene data.</summary>
    public List<GameObject> coinList = new();

    /// <summary>Where the coins fly to: the money counter.</summary>
    public RectTransform? targetPoint;

    /// <summary>Amount of the running payment.</summary>
    public int totalCoins;

    /// <summary>What the counter shows once the coin in flight lands.</summary>
    public int uiCoinsNow;

    /// <summary>Shop mode: the coins show but do not fly.</summary>
    public bool isShopPs;

    /// <summary>Plays the coin sound; its pitch rises as coins leave.</summary>
    public AudioSource? auCoinMove;

    /// <summary>No operation uses it.</summary>
    public AudioSource? auCoinCollect;

    /// <summary>Played once per coin on <see cref="auCoinMove"/>.</summary>
    public AudioClip? clipMove;

    /// <summary>No operation uses it.</summary>
    public AudioClip? clipCollect;

    private bool _devKeys;

    protected override void Awake()
    {
        if (!IsAlive(Instance)) Instance = this;
        _devKeys = Settings.Current.GetBool("dev");
    }

    protected override void Update()
    {
        if (_devKeys && Input.GetKeyDown(Key.C)) AddCoins(DevKeyCoins, false);
    }

    /// <summary>
    /// Credits <paramref name="coins"/> to the stored balance at once (leaving the screen mid-flight loses
    /// nothing) and plays the effect; a payment while coins still fly recentres the whole pool and launches
    /// beside the first. <paramref name="isShop"/> shows the coins without flying them.
    /// </summary>
    public void AddCoins(int coins, bool isShop = false)
    {
        bool sound = SoundManager.Stored == 1;
        if (sound) auCoinMove?.Play();
        isShopPs = isShop;
        foreach (var coin in coinList)
        {
            if (coin == null || coin.IsDestroyed) continue;
            coin.SetActive(false);
            RectTransform.Of(coin).AnchoredPosition = Vector2.Zero;
        }
        totalCoins = coins;
        var data = DataHandler.inst;
        if (!IsAlive(data)) return;
        uiCoinsNow = data!.Coins;
        data.Coins = MoneyMath.StoredSum(data.Coins, coins);
        StartSequence(StartCoinPs());
    }

    /// <summary>Launches the pool's coins one by one, <see cref="LaunchGap"/> apart, each carrying the counter's next value.</summary>
    public IEnumerator StartCoinPs()
    {
        int step = totalCoins / 10;
        int last = coinList.FindLastIndex(static c => c != null && !c.IsDestroyed);
        for (int i = 0; i < coinList.Count; i++)
        {
            var coin = coinList[i];
            if (coin == null || coin.IsDestroyed) continue;
            coin.SetActive(true);
            float x = Rand.Range(-Spread, Spread);
            float y = Rand.Range(-Spread, Spread);
            var data = DataHandler.inst;
            int balance = IsAlive(data) ? data!.Coins : MoneyMath.StoredSum(uiCoinsNow, step);
            uiCoinsNow = MoneyMath.StoredSum(uiCoinsNow, step);
            // The last coin brings the counter to the balance itself: steps of a tenth would leave it short
            // (55 over ten coins shows 50), and the next screen's counter would read another amount.
            if (uiCoinsNow > balance || i == last) uiCoinsNow = balance;
            if (!isShopPs)
            {
                var end = targetPoint != null ? targetPoint.CanvasPosition : Vector2.Zero;
                coin.GetComponent<CoinScript>()?.StartMoving(new Vector3(x, y, 0f), new Vector3(end, 0f), uiCoinsNow, false);
            }
            yield return new WaitForSeconds(LaunchGap);
            if (SoundManager.Stored == 1 && auCoinMove != null)
            {
                auCoinMove.PlayOneShot(clipMove);
                auCoinMove.Pitch += PitchStep;
            }
        }
    }
}
