using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Battle;

// What the hole and the camera use of the battle controller, until the battle's own files land with these
// members; then this file goes.
public partial class MonsterManager : Component
{
    /// <summary>The live battle controller.</summary>
    public static MonsterManager? inst;

    /// <summary>Battle state; NotStart during collection.</summary>
    public MonsterState monsterState;

    /// <summary>The launchers, indexed by category id.</summary>
    public List<SpawnManager> spawnManagersList = new();

    /// <summary>One more item for the launcher of <paramref name="item_Id"/>; ids below zero or beyond the list add to none.</summary>
    public void AddCollectedItemCount(int item_Id)
    {
        if (item_Id < 0 || item_Id >= spawnManagersList.Count) return;
        var launcher = spawnManagersList[item_Id];
        if (launcher != null) launcher.CollectedItemsCount++;
    }
}
