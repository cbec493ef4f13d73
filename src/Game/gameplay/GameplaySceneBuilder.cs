using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Result;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Skins;
using SinkholeSiege.Game.View;
using SinkholeSiege.Game.Weapons;

namespace SinkholeSiege.Game.Gameplay;

/// <summary>
/// Builds the gameplay scene from its subsystems' setup steps, in one ordered list. Objects wake in the order
/// they are made and start in that order too, so the list is the scene's creation order:
/// <list type="bullet">
/// <item>the player data first (it survives reloads; later copies remove themselves);</item>
/// <item>sound and haptics, before the screens that wire their settings icons to them;</item>
/// <item>the screens before the ads: the ad manager shows the start-up splash panel of the UI manager at its creation;</item>
/// <item>the ads before the game manager: the ad start-up (connectivity, configuration) runs before the level load;</item>
/// <item>the game manager, whose start-up loads the level and then activates the hole;</item>
/// <item>the physics layers' matrix, before the first body;</item>
/// <item>then the board's ground, the hole (inactive), the skins and the weapon shop (which dress the hole and the
/// battle's launchers), the battle, the camera and light.</item>
/// </list>
/// A subsystem adds its objects through its own Setup file and one entry here. A step that reads from the context
/// what no earlier step made stops the build with "X needs Y: add Y's step first". Main thread.
/// </summary>
public static class GameplaySceneBuilder
{
    private static readonly Action<GameplaySceneContext>[] Steps =
    {
        CoreSetup.AddPlayerData,
        AudioSetup.AddSoundAndHaptics,
        UiSetup.AddScreens,
        ResultSetup.AddResultScreens,
        CoinFxSetup.AddCoinEffect,
        ToastSetup.AddToasts,
        DecorSetup.AddDecor,
        AdsSetup.AddAds,
        CoreSetup.AddGameManager,
        LevelsSetup.AddLoadErrorNotice,
        CoreSetup.AddStoreNotice,
        CoreSetup.SetPhysicsLayers,
        BoardSetup.AddGround,
        HoleSetup.AddHole,
        UiSetup.WireHole,
        SkinsSetup.AddSkins,
        WeaponShopSetup.AddWeaponShop,
        BattleSetup.AddBattle,
        CameraSetup.AddCameraAndLight,
        CameraRigSetup.AddCameraRig,
    };

    public static void Build(GameplaySceneContext context) => Build(context, Steps);

    /// <summary>The set-up steps in their order.</summary>
    public static IReadOnlyList<Action<GameplaySceneContext>> StepList => Steps;

    /// <summary>Runs <paramref name="steps"/> in order, each named in the context while it runs.</summary>
    public static void Build(GameplaySceneContext context, IEnumerable<Action<GameplaySceneContext>> steps)
    {
        foreach (var step in steps)
        {
            context.Step = StepName(step);
            step(context);
        }
    }

    public static string StepName(Action<GameplaySceneContext> step) => $"{step.Method.DeclaringType?.Name}.{step.Method.Name}";
}
