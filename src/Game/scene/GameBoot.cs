using SinkholeSiege.Game.SceneSetup.Levels;
using SinkholeSiege.Runtime;

namespace SinkholeSiege.Game.SceneSetup;

/// <summary>Registers the game's scenes with the engine. The host (window or tests) calls this once at start.</summary>
public static class GameBoot
{
    /// <summary>Name of the one scene the game plays in.</summary>
    public const string GameplayScene = "Gameplay";

    /// <summary>
    /// Registers "Gameplay", built from <paramref name="contentDir"/> (the folder holding levels/), and returns true.
    /// The level templates are read on first use and kept for the run. Main thread.
    /// </summary>
    public static bool Register(Engine engine, string contentDir)
    {
        var templates = new LevelTemplateLibrary(Path.Combine(contentDir, "levels"));
        engine.Scenes.Register(GameplayScene, scene =>
            GameplaySceneBuilder.Build(new GameplaySceneContext(engine, scene, contentDir, templates)));
        return true;
    }
}
