using System.Runtime.CompilerServices;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Gameplay;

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

    /// <summary>The set-up step running now ("HoleSetup.AddHole"), named in the error when it asks for what no earlier step made.</summary>
    public string Step { get; set; } = "a set-up step";

    public DataHandler DataHandler { get => Need(_dataHandler); set => _dataHandler = value; }
    public SoundManager SoundManager { get => Need(_soundManager); set => _soundManager = value; }
    public VibrationManager VibrationManager { get => Need(_vibrationManager); set => _vibrationManager = value; }
    public GameManager GameManager { get => Need(_gameManager); set => _gameManager = value; }

    /// <summary>The screen controller, with every panel and HUD widget it references.</summary>
    public UIManager UIManager { get => Need(_uiManager); set => _uiManager = value; }

    /// <summary>The play HUD's widgets that the hole drives.</summary>
    public HudWidgets Hud { get => Need(_hud); set => _hud = value; }

    /// <summary>Parent of the placed level copy.</summary>
    public Transform LevelContainer { get => Need(_levelContainer); set => _levelContainer = value; }

    /// <summary>The ground the board stands on.</summary>
    public GameObject Ground { get => Need(_ground); set => _ground = value; }

    /// <summary>The hole's object; inactive until the level load activates it.</summary>
    public GameObject Player { get => Need(_player); set => _player = value; }

    public GameObject MainCamera { get => Need(_mainCamera); set => _mainCamera = value; }
    public GameObject Light { get => Need(_light); set => _light = value; }

    private DataHandler? _dataHandler;
    private SoundManager? _soundManager;
    private VibrationManager? _vibrationManager;
    private GameManager? _gameManager;
    private UIManager? _uiManager;
    private HudWidgets? _hud;
    private Transform? _levelContainer;
    private GameObject? _ground, _player, _mainCamera, _light;

    // A step that reads what no earlier step made is a set-up list in the wrong order: say so at once, rather than
    // leave a widget unwired.
    private T Need<T>(T? value, [CallerMemberName] string what = "") where T : class =>
        value ?? throw new InvalidOperationException($"{Step} needs {what}: add {what}'s step first");
}
