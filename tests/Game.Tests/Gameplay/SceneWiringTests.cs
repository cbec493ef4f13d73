using System.Collections;
using System.Reflection;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Gameplay;

/// <summary>The set-up list wires every reference between the scene's components, and a list in the wrong order says so.</summary>
public sealed class SceneWiringTests
{
    // Component fields the build leaves empty on purpose.
    private static readonly HashSet<string> EmptyByDesign = new(StringComparer.Ordinal)
    {
        "MenuManager.scoreText", "MenuManager.timerText", "MenuManager.finalScoreText", "MenuManager.finalBestText", // authored, never read
        "PlayerControler.directionRing", "PlayerControler.playerCanvas", // authored, never read
        "PlayerControler.cController",        // taken from the hole's object when it is enabled
        "Monster.animMonster", "Monster.currentHealthSlider", // picked per level by the monster's variant
        "SpawnManager.initiatePos",           // the hole, taken when the battle starts
        "Skin.lockObj",                       // only skins unlocked by videos have a lock
        "TileAnimationForNextLevel.startPos", "TileAnimationForNextLevel.endPos", // the level bar's tiles slide without them
        "UnlockSkinHandler.currentUnlockVideoSkin", // the skin whose video is playing, if any
    };

    [Fact]
    public void BuiltScene_SetsEveryComponentReference_TheGameReads()
    {
        Assert.Empty(Problems(GameplaySceneBuilder.StepList));
    }

    [Theory]
    [InlineData("HoleSetup.AddHole", "UiSetup.WireHole")]          // the HUD's timer and growth meter
    [InlineData("AudioSetup.AddSoundAndHaptics", "UiSetup.AddScreens")] // the settings' sound icon
    [InlineData("UiSetup.AddScreens", "DecorSetup.AddDecor")]
    [InlineData("CoreSetup.AddGameManager", "HoleSetup.AddHole")]
    [InlineData("CameraSetup.AddCameraAndLight", "CameraRigSetup.AddCameraRig")]
    public void SwappedSteps_StopTheBuild_NamingWhatIsMissing(string first, string second)
    {
        var steps = GameplaySceneBuilder.StepList.ToList();
        int a = steps.FindIndex(s => GameplaySceneBuilder.StepName(s) == first), b = steps.FindIndex(s => GameplaySceneBuilder.StepName(s) == second);
        Assert.True(a >= 0 && b > a, $"{first} comes before {second} in the list");
        (steps[a], steps[b]) = (steps[b], steps[a]);

        var problems = Problems(steps);
        Assert.NotEmpty(problems);
        Assert.Contains(second + " needs", problems[0]);
        Assert.EndsWith("step first", problems[0]);
    }

    // The build's failure, if it stops, else every component reference left empty outside the list above.
    private static List<string> Problems(IReadOnlyList<Action<GameplaySceneContext>> steps)
    {
        using var game = new GameplayHarness();
        var engine = game.Engine;
        var templates = new LevelTemplateLibrary(ContentPaths.LevelsDir);
        engine.Scenes.Register("Wiring", scene =>
            GameplaySceneBuilder.Build(new GameplaySceneContext(engine, scene, ContentPaths.ContentDir, templates, ContentPaths.AllLevels), steps));
        try { engine.Scenes.LoadScene("Wiring", immediately: true); }
        catch (InvalidOperationException e) { return new List<string> { e.Message }; }

        var empty = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in engine.Scenes.ActiveScene.Roots)
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                var type = component.GetType();
                if (type.Namespace?.StartsWith("SinkholeSiege.Game", StringComparison.Ordinal) != true) continue;
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    string name = $"{type.Name}.{field.Name}";
                    if (IsSceneReference(field.FieldType) && field.GetValue(component) == null && !EmptyByDesign.Contains(name)) empty.Add(name);
                    else if (field.FieldType.IsArray && IsSceneReference(field.FieldType.GetElementType()!)
                             && field.GetValue(component) is IEnumerable items && items.Cast<object?>().Any(i => i == null))
                        empty.Add(name + "[]");
                }
            }
        return empty.ToList();
    }

    private static bool IsSceneReference(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t);
}
