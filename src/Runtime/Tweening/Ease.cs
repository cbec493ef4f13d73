namespace SinkholeSiege.Runtime.Tweening;

/// <summary>
/// How a tween's progress is shaped over its duration. "In" eases start slowly, "Out" eases end slowly,
/// "InOut" do both. Back overshoots the ends, Elastic springs around them. The runner's default is
/// <see cref="OutQuad"/>.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
