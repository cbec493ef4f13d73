namespace SinkholeSiege.Runtime.Animation;

/// <summary>A component an animation can fade: its opacity, 0 (invisible) to 1 (opaque).</summary>
public interface IOpacity
{
    float Opacity { get; set; }
}
