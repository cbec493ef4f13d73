using System.Globalization;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

/// <summary>
/// The home menu's best score: shows the stored "best" (the best damage dealt on any level) when there is one,
/// and swaps to the play panel on start.
/// </summary>
public sealed class MenuManager : Component
{
    public GameObject? mainMenu;
    public GameObject? gameplay;
    public GameObject? gameOver;
    public Text? bestText;
    public Text? scoreText;
    public Text? timerText;
    public Text? finalScoreText;
    public Text? finalBestText;

    protected override void Start()
    {
        mainMenu?.SetActive(true);
        int best = Prefs.GetInt(LevelManage.BestKey, 0);
        if (best <= 0) bestText?.GameObject.SetActive(false);
        else if (bestText != null) bestText.Value = "BEST " + best.ToString(CultureInfo.InvariantCulture);
    }

    public void StartGame()
    {
        mainMenu?.SetActive(false);
        gameplay?.SetActive(true);
    }

    public void Continue() { }
}
