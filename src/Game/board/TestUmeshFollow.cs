using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Board;

/// <summary>Glides its object along the Bezier curve through its control points in two seconds, then rests on the last.</summary>
public sealed class TestUmeshFollow : Component
{
    public List<GameObject> poses = new();
    public List<Vector3> posesList = new();
    public float time;

    protected override void Start()
    {
        posesList = new List<Vector3>(poses.Count);
        foreach (var p in poses) posesList.Add(p.Transform.Position);
    }

    protected override void Update()
    {
        if (posesList.Count > 0) Transform.Position = GameManager.Point3(time, posesList);
        time += Time.deltaTime * 0.5f;
    }
}
