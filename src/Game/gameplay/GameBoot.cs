using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Shapes;
using SinkholeSiege.Runtime;

namespace SinkholeSiege.Game.Gameplay;

/// <summary>Registers the game's scenes with the engine. The host (window or tests) calls this once at start.</summary>
public static class GameBoot
{
    /// <summary>Name of the one scene the game plays in.</summary>
    public const string GameplayScene = "Gameplay";

    /// <summary>
    /// Registers "Gameplay", built from <paramref name="contentDir"/> (the folder holding levels/ and the play
    /// order). The play order is read now, so a broken one stops the start with
    /// <see cref="Levels.LevelLoadException"/>; the level templates are read on first use and kept for the run.
    /// Main thread.
    /// </summary>
    public static void Register(Engine engine, string contentDir)
    {
        var order = LevelOrderReader.ReadFile(contentDir);
        var templates = new LevelTemplateLibrary(Path.Combine(contentDir, "levels"));
        engine.Scenes.Register(GameplayScene, scene =>
            GameplaySceneBuilder.Build(new GameplaySceneContext(engine, scene, contentDir, templates, order)));
    }

    /// <summary>
    /// Starts on a worker what the first build of the scene needs and no window does (the synthesis of every
    /// sound, the shapes file), so that it runs while the host opens its window; the build waits for what is not
    /// done. Optional.
    /// </summary>
    public static void PrepareInBackground()
    {
        Task.Run(() => SoundBank.Shared);
        Task.Run(() => ShapeLibrary.IsKnown("box"));
    }
}
