using SinkholeSiege.Game.Board;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// Authoring tool carried by level templates: switching <see cref="setUpDamage"/> on recomputes the level's
/// <see cref="LevelManage.totalDamage"/> from its objects on the next frame. No part of play.
/// </summary>
public sealed class LevelDamageEditor : Component
{
    /// <summary>Request a recount; switched off again once done. Default off.</summary>
    public bool setUpDamage;

    /// <summary>The level whose total is recounted.</summary>
    public LevelManage? level;

    protected override void Update()
    {
        if (!setUpDamage) return;
        setUpDamage = false;
        if (level == null) return;
        float sum = SumDamage(level.levelObstacles);
        level.totalDamage = sum;
        Log.Info("TotalDamage : " + sum.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Sum of damageAmount in list order, in single precision, as the tool computes it; missing entries count 0.</summary>
    public static float SumDamage(IReadOnlyList<Obstacle?> obstacles)
    {
        float sum = 0f;
        for (int i = 0; i < obstacles.Count; i++)
            if (obstacles[i] is { } o) sum += o.damageAmount;
        return sum;
    }
}
