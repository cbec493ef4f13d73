using SinkholeSiege.Runtime;

namespace SinkholeSiege.Game.SceneSetup;

/// <summary>Registers the game's scenes with the engine. The host (window or tests) calls this once at start.</summary>
public static class GameBoot
{
    /// <summary>Name of the one scene the game plays in.</summary>
    public const string GameplayScene = "Gameplay";

    /// <summary>Registers "Gameplay", built from the content folder. Returns false until the scene exists.</summary>
    public static bool Register(Engine engine, string contentDir)
    {
        _ = engine; _ = contentDir;
        return false;
    }
}
