using System.Globalization;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Core;

/// <summary>
/// The spine of the gameplay scene: at start-up it picks the level template from the stored progress, places a
/// copy under <see cref="levelContainer"/> and hands its numbers to the battle, the hole, the skins and the HUD;
/// then it holds the game state. One manager per load of the gameplay scene. Main thread.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Frame rate the game holds, re-asserted every frame.</summary>
    public const int TargetFrameRate = 60;

    /// <summary>The live game manager: the one created with the current load of the gameplay scene.</summary>
    public static GameManager? inst;

    public GameState currentState = GameState.Start;

    /// <summary>Names of the level templates in play order; index = template number.</summary>
    public List<string> allLevels = new();

    /// <summary>Level definition of the placed copy; null until a level is placed.</summary>
    public LevelManage? currentLevel;

    /// <summary>Parent under which the level copy is placed.</summary>
    public Transform? levelContainer;

    /// <summary>Number of entries in the level's levelObstacles, set at load.</summary>
    public int totalObstacleCount;

    /// <summary>Objects swallowed so far in this level.</summary>
    public int collectedObstacleCount;

    /// <summary>Emptied at each load; nothing adds to it.</summary>
    public List<GameObject> particleOjbects = new();

    /// <summary>Effect template; nothing reads it.</summary>
    public GameObject? particlePrefab;

    /// <summary>The hole's object; kept inactive in the scene until the level load activates it.</summary>
    public GameObject? playerObj;

    /// <summary>Win celebration effect, activated by the battle's end sequences on a win.</summary>
    public GameObject? winPs;

    /// <summary>Switches the platform log on or off at creation. Default on.</summary>
    public bool isLogEnabled = true;

    /// <summary>Where templates are loaded from by name (scene data).</summary>
    public ILevelTemplateSource? levelTemplates;

    /// <summary>
    /// Why the last <see cref="LoadLevel"/> placed no level (a template that does not parse or breaks a rule names
    /// its file and field here), or null after a good load. The screens show it instead of the board.
    /// </summary>
    public string? loadError;

    private Scene? _homeScene;

    protected override void Awake()
    {
        if (!IsAlive(inst)) inst = this;
        _homeScene = GameObject.Scene;
        // Kept across loads as the design asks, yet it belongs to one load: it leaves when its scene unloads,
        // so the manager of the next load finds the slot empty and is the one registered.
        GameObject.DontDestroyOnLoad(GameObject);
        Engine.Current.SceneUnloading += OnSceneUnloading;
        Time.targetFrameRate = TargetFrameRate;
        Log.Enabled = isLogEnabled;
    }

    protected override void Start() => LoadLevel();

    protected override void Update()
    {
        if (Time.targetFrameRate != TargetFrameRate) Time.targetFrameRate = TargetFrameRate;
    }

    protected override void OnDestroy()
    {
        Engine.CurrentOrNull?.SceneUnloading -= OnSceneUnloading;
        if (inst == this) inst = null;
    }

    private void OnSceneUnloading(Scene scene)
    {
        if (scene != _homeScene) return;
        Engine.Current.SceneUnloading -= OnSceneUnloading;
        if (inst == this) inst = null;
        GameObject.DestroyImmediate(GameObject);
    }

    /// <summary>Index into <see cref="allLevels"/> of the template to play, from the stored progress and the test override.</summary>
    public int SelectLevelIndex()
    {
        var data = DataHandler.inst ?? throw new InvalidOperationException("The player data is not in the scene.");
        int i = data.LevelReached;
        if (data.LevelReached >= allLevels.Count) i = data.DummyLevelReached;
        if (data.isTestLevel) i = data.levelIntTest;
        return i;
    }

    /// <summary>
    /// Loads and prepares the level, in a fixed order: the HUD step reads what the steps before it set, and the
    /// attempt count is raised only after the HUD has shown it. A bad template or index stops the load at the
    /// choice step with <see cref="loadError"/> set and no level placed. Called by the start-up.
    /// </summary>
    public void LoadLevel()
    {
        Time.timeScale = 1f;
        currentState = GameState.Start;

        var data = DataHandler.inst;
        var template = LoadChosenTemplate(data);
        if (template == null || data == null) return;
        var definition = template.GetComponent<LevelManage>()!;

        // The name comes from the progress counter, so a replayed template gets fresh per-level values.
        definition.levelName = "Level " + (data.LevelReached + 1).ToString(CultureInfo.InvariantCulture);

        var copy = GameObject.Instantiate(template, levelContainer);
        currentLevel = copy.GetComponent<LevelManage>()!;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var level = currentLevel;

        SceneLookup<ILevelBattlePool>.Find()?.ResetBattlePool(level.targetDamage);

        totalObstacleCount = level.levelObstacles.Length;
        collectedObstacleCount = 0;
        particleOjbects = new List<GameObject>();

        // The hole wakes only once the level exists, and starts after this method returns.
        playerObj?.SetActive(true);
        var hole = playerObj?.GetComponentInChildren<ILevelHoleSetup>(includeInactive: true);

        CheckStoredStep(level.sizeUpgradeItems, level.SizeInt, "SizeInt");
        CheckStoredStep(level.powerUpgradeItems, level.PowerInt, "PowerInt");
        CheckStoredStep(level.secondUpgradeItems, level.SecondInt, "SecondInt");
        float seconds = level.secondUpgradeItems.costList[level.secondUpgradeItems.OwnedStep(level.SecondInt)].value;
        hole?.SetLevelTimer(seconds, seconds.ToString(CultureInfo.CurrentCulture));

        hole?.ResetBoosts();

        var skins = SceneLookup<ILevelSkins>.Find();
        skins?.ResetSkinData();
        skins?.SetCurrentSkin();

        var hud = SceneLookup<ILevelHud>.Find();
        if (level.isBonusLevel) hud?.PlayBonusLevelInstruction();

        level.currentDamage = 0f;

        // The HUD shows the attempt number before it is raised below.
        hud?.InitDataSet();

        level.AttemptInt = level.AttemptInt + 1;
    }

    // A stored step past the ladder's end (a store from an older build of this level) would stop every start of
    // the game; the hole and the timer read the last step instead, and the load says so once.
    private static void CheckStoredStep(UpgradeClass ladder, int stored, string property)
    {
        int owned = ladder.OwnedStep(stored);
        if (owned != stored)
            Log.Error($"LoadLevel: stored {property} {stored} is outside its ladder (0 to {ladder.costList.Count - 1}); using {owned}");
    }

    private GameObject? LoadChosenTemplate(DataHandler? data)
    {
        loadError = null;
        if (data == null) return Fail("the player data (DataHandler) is not in the scene");
        int i = SelectLevelIndex();
        if (i < 0 || i >= allLevels.Count)
            return Fail($"level index {i} is outside allLevels ({allLevels.Count} names)");
        if (levelTemplates == null) return Fail("no level template source is set");
        try
        {
            var template = levelTemplates.LoadTemplate(allLevels[i]);
            if (template.GetComponent<LevelManage>() == null)
                return Fail($"template '{allLevels[i]}' has no level definition");
            return template;
        }
        catch (LevelLoadException ex)
        {
            return Fail(ex.Message);
        }
    }

    private GameObject? Fail(string message)
    {
        loadError = message;
        Log.Error("LoadLevel: " + message);
        return null;
    }

    private System.Collections.IEnumerator DisableParticleAfterTime(GameObject obj)
    {
        yield return new WaitForSeconds(0.5f);
        obj.SetActive(false);
    }
}
