using System.Numerics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Board;

/// <summary>Scrolls the picture of a renderer along its vertical axis, as a conveyor belt's surface moves.</summary>
public sealed class MachineMaterialMove : Component
{
    public MeshRenderer? mat;
    /// <summary>Texture units per second; default 0.1.</summary>
    public float yVal = 0.1f;
    public Vector2 offset;

    protected override void Update()
    {
        offset = new Vector2(0f, yVal);
        if (mat != null) mat.TextureOffset += offset * Time.deltaTime;
    }
}
