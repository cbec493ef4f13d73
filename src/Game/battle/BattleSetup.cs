using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The battle's objects: the controller, the truck with its target, the farmer, the win effect, the battle screen
/// with one launcher per category, the monster and its ground marker, and the layer rules of the battle. Placed
/// around the hole's battle place, in view of the camera's battle turn and of its shot of the farmer. Runs after
/// the hole is made. Main thread.
/// </summary>
public static class BattleSetup
{
    /// <summary>Where the camera's battle turn puts the hole; the battle is laid out from here.</summary>
    public static readonly Vector3 HolePlace = CameraController.BattleHolePosition;

    /// <summary>The truck, 4.8 units ahead of the hole and left of it, whole in the battle view, under the damage bar.</summary>
    public static readonly Vector3 TruckPosition = HolePlace + new Vector3(-1.35f, 0f, 4.8f);

    /// <summary>The farmer, right of the truck, whole in the camera's shot of him at the end.</summary>
    public static readonly Vector3 FarmerPosition = HolePlace + new Vector3(1.75f, 0f, 5.2f);

    /// <summary>
    /// On a monster level truck and farmer step aside to these places, either side of the monster's path, so the
    /// monster is never behind the truck; the monster level's wider view holds them there.
    /// </summary>
    public static readonly Vector3 TruckPositionBesideMonster = HolePlace + new Vector3(-2.6f, 0f, 4.8f),
        FarmerPositionBesideMonster = HolePlace + new Vector3(2.5f, 0f, 5.2f);

    /// <summary>The farmer's turn about y, degrees: facing the camera, a little towards his truck.</summary>
    public const float FarmerYaw = 20f;

    /// <summary>
    /// The hole's two arc references, local to the hole: the arc rises in front of the hole and drops into the
    /// truck's bed, staying under the top of the battle view (the second gets 4 more units of depth per item).
    /// </summary>
    public static readonly Vector3 ArcReference0 = new(0f, 4.5f, 2f), ArcReference1 = new(0f, 5f, -1f);

    public static void AddBattle(GameplaySceneContext ctx)
    {
        CategoryIcons.Register();

        var go = new GameObject("MonsterManager");
        var battle = go.AddComponent<MonsterManager>();
        if (Settings.Current.GetBool("dev")) go.AddComponent<BattleDevKeys>();

        battle.truckObj = TruckBuilder.Build(TruckPosition, out var target);
        battle.targetPoint = target;
        battle.farmerObj = FarmerBuilder.Build(FarmerPosition, FarmerYaw);
        battle.truckPlaceBesideMonster = TruckPositionBesideMonster;
        battle.farmerPlaceBesideMonster = FarmerPositionBesideMonster;
        ctx.GameManager.winPs = WinEffect.Build(FarmerPosition, TruckPosition);

        var monster = MonsterBuilder.Build();
        battle.monster = monster;
        AddMonsterGround();
        BattleScreenBuilder.Build(battle, monster, ItemTemplates.HitClip);

        var hole = ctx.Player.GetComponent<PlayerControler>();
        if (hole != null && hole.refPosForBazier.Length >= 2)
        {
            hole.refPosForBazier[0].LocalPosition = ArcReference0;
            hole.refPosForBazier[1].LocalPosition = ArcReference1;
        }
    }

    // The monster walks once its hit volume meets this marker, which lies over the whole board.
    private static void AddMonsterGround()
    {
        var go = new GameObject("MonsterGround") { Tag = Tags.Ground, Layer = Layers.MonsterGround };
        go.Transform.LocalPosition = new Vector3(0f, -0.4f, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(22f, 1f, 50f);
        box.IsTrigger = true;
    }
}
