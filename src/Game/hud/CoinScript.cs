using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Tweening;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Hud;

/// <summary>
/// One coin icon of <see cref="VFX_Coins"/>: it springs out to a spot near the centre, then flies to the money
/// counter and, on landing, hides and sets the counter to the amount it carries. Main loop only.
/// </summary>
public sealed class CoinScript : Component
{
    /// <summary>Seconds of the spring out from the centre.</summary>
    public const float SpringSeconds = 0.2f;

    /// <summary>Seconds of the flight to the counter.</summary>
    public const float FlightSeconds = 0.3f;

    /// <summary>
    /// Flies this coin: to twice <paramref name="fpos"/> from the centre (local position, reference units), then to
    /// <paramref name="endPos"/> on the canvas; on landing the counter shows <paramref name="uiCoins"/> in the money
    /// format unless <paramref name="isWinPs"/>. A flight still running on this coin is dropped first.
    /// </summary>
    public void StartMoving(Vector3 fpos, Vector3 endPos, int uiCoins = 0, bool isWinPs = false)
    {
        var rect = RectTransform.Of(GameObject);
        rect.KillTweens();
        rect.LocalMoveTo(new Vector2(2f * fpos.X, 2f * fpos.Y), SpringSeconds)
            .SetEase(Ease.OutSine)
            .SetLink(GameObject)
            .OnComplete(() => rect.CanvasMoveTo(new Vector2(endPos.X, endPos.Y), FlightSeconds)
                .SetEase(Ease.OutSine)
                .SetLink(GameObject)
                .OnComplete(() => Land(uiCoins, isWinPs)));
    }

    private void Land(int uiCoins, bool isWinPs)
    {
        GameObject.SetActive(false);
        if (isWinPs) return;
        var ui = UIManager.inst;
        var data = DataHandler.inst;
        if (!IsAlive(ui) || ui!.cashText == null || !IsAlive(data)) return;
        ui.cashText.Value = data!.GetMoneyValue(uiCoins);
    }
}
