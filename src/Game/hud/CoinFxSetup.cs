using System.Numerics;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Hud;

/// <summary>
/// The coin fly-in: a canvas over every screen with a pool of <see cref="PoolSize"/> hidden coin icons around the
/// screen's centre, flying to the HUD's money counter, and the coin sound on its own source. Runs after the
/// screen controller's setup, whose counter it targets. Main thread.
/// </summary>
public static class CoinFxSetup
{
    /// <summary>Coins in the pool: enough that any payment of 10 or more ends on the exact balance.</summary>
    public const int PoolSize = 20;

    /// <summary>Over the screens and toasts, under the splash and a shown video.</summary>
    public const int SortOrder = 600;

    /// <summary>Side of a flying coin in reference units.</summary>
    public const float CoinSize = 84f;

    public static void AddCoinEffect(GameplaySceneContext ctx)
    {
        var canvas = UiFactory.Canvas("CoinFxCanvas", SortOrder);
        var centre = UiFactory.Rect(canvas.Transform, "VFX_Coins", Vector2.Zero);
        centre.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), Vector2.Zero);
        var fx = centre.GameObject.AddComponent<VFX_Coins>();
        for (int i = 0; i < PoolSize; i++)
        {
            var coin = UiStyle.Coin(centre.Transform, "Coin" + i, CoinSize);
            coin.GameObject.AddComponent<CoinScript>();
            coin.GameObject.SetActive(false);
            fx.coinList.Add(coin.GameObject);
        }

        var clip = SoundBank.Shared.Coin;
        fx.auCoinMove = Source(centre.GameObject, "CoinMoveSound", clip);
        fx.auCoinCollect = Source(centre.GameObject, "CoinCollectSound", clip);
        fx.clipMove = clip;
        fx.clipCollect = clip;

        // Into the counter's coin icon when it has one, else onto its amount.
        var cash = ctx.UIManager.cashText;
        if (cash != null)
            fx.targetPoint = cash.Transform.Parent?.Find("Icon")?.GameObject.GetComponent<RectTransform>() ?? cash.RectTransform;
    }

    private static AudioSource Source(GameObject parent, string name, AudioClip clip)
    {
        var source = new GameObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
