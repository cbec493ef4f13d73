using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Tweening;

namespace SinkholeSiege.Game.Board;

/// <summary>Pops its object in from 0.3 to full size over one second each time it is shown.</summary>
public sealed class ButtonScaleAnim : Component
{
    public Ease easeType = Ease.OutBack;

    protected override void OnEnable()
    {
        // Shown again mid-pop: the old pop would keep writing the scale beside the new one.
        Transform.KillTweens(complete: false);
        Transform.LocalScale = new Vector3(0.3f);
        Transform.ScaleTo(Vector3.One, 1f).SetEase(easeType);
    }
}
