using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.SceneSetup;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Game.Tests;

/// <summary>
/// The real gameplay scene, headless: an engine with an in-memory store, the game's scenes registered from a
/// content folder, frames stepped at 60 per second.
/// </summary>
internal sealed class GameplayHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameplayHarness(string? contentDir = null, MemoryPreferenceStore? store = null)
    {
        Settings.Current = new Settings();
        Log.Sink = null;
        Store = store ?? new MemoryPreferenceStore();
        Engine = new Engine(Store);
        Assert.True(GameBoot.Register(Engine, contentDir ?? ContentPaths.ContentDir));
    }

    public Engine Engine { get; }
    public MemoryPreferenceStore Store { get; }
    public GameManager Gm => GameManager.inst ?? throw new InvalidOperationException("no game manager");
    public DataHandler Data => DataHandler.inst ?? throw new InvalidOperationException("no player data");

    /// <summary>Builds the scene; its objects are awake, nothing has started yet.</summary>
    public GameplayHarness Build()
    {
        Engine.Scenes.LoadScene(GameBoot.GameplayScene, immediately: true);
        return this;
    }

    /// <summary>Builds the scene and runs the first frame, whose start-up loads the level.</summary>
    public GameplayHarness Start()
    {
        Build();
        Tick();
        return this;
    }

    /// <summary>Reloads the gameplay scene as the game's flows do (at the end of a frame), then runs its first frame.</summary>
    public void Reload()
    {
        Engine.Scenes.LoadScene(GameBoot.GameplayScene);
        Tick();
        Tick();
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    public void Dispose() => Engine.Dispose();
}
