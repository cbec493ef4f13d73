using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Fx;
using SinkholeSiege.Game.UI;
using SinkholeSiege.Game.SceneSetup.Levels;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.SceneSetup;

/// <summary>
/// What the setup steps of one build of the gameplay scene share: the content, and the objects made by earlier
/// steps so later ones can wire references to them. Made anew for every load; main thread.
/// </summary>
public sealed class GameplaySceneContext
{
    public GameplaySceneContext(Engine engine, Scene scene, string contentDir, LevelTemplateLibrary templates, IReadOnlyList<string> levelOrder)
    {
        Engine = engine;
        Scene = scene;
        ContentDir = contentDir;
        Templates = templates;
        LevelOrder = levelOrder;
    }

    public Engine Engine { get; }
    public Scene Scene { get; }
    public string ContentDir { get; }

    /// <summary>The level templates, shared by every load of the run.</summary>
    public LevelTemplateLibrary Templates { get; }

    /// <summary>The template names in play order (content/level-order.json).</summary>
    public IReadOnlyList<string> LevelOrder { get; }

    public DataHandler? DataHandler { get; set; }
    public SoundManager? SoundManager { get; set; }
    public VibrationManager? VibrationManager { get; set; }
    public GameManager? GameManager { get; set; }

    /// <summary>The screen controller, with every panel and HUD widget it references.</summary>
    public UIManager? UIManager { get; set; }

    /// <summary>Parent of the placed level copy.</summary>
    public Transform? LevelContainer { get; set; }

    /// <summary>The ground the board stands on.</summary>
    public GameObject? Ground { get; set; }

    /// <summary>The hole's object; inactive until the level load activates it.</summary>
    public GameObject? Player { get; set; }

    public GameObject? MainCamera { get; set; }
    public GameObject? Light { get; set; }
}
