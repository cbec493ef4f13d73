using System.Globalization;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Game.Core;

/// <summary>
/// The player's global counters in the preference store (read and written on every access, nothing cached), the
/// money operations and the compact money format. The first instance lives for the whole run; a copy that
/// arrives with a reloaded scene removes itself at creation. Main thread.
/// </summary>
public sealed class DataHandler : Component
{
    /// <summary>The surviving instance.</summary>
    public static DataHandler? inst;

    /// <summary>Development switch: when on, the level loader plays template <see cref="levelIntTest"/>. Default off.</summary>
    public bool isTestLevel;

    /// <summary>Template index played while <see cref="isTestLevel"/> is on; not range-checked.</summary>
    public int levelIntTest;

    /// <summary>0 for the whole run; nothing sets or reads it.</summary>
    public static int IsFirstTimeStart;

    /// <summary>Suffixes of the money format; entry k + 8 serves the power of ten 3k (k = -8..48).</summary>
    public string[] prefixeSI =
    {
        "y", "z", "a", "f", "p", "n", "?", "m",
        "",
        "K", "M", "B", "T", "Q",
        "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M", "N", "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z",
        "AA", "BB", "CC", "DD", "EE", "FF", "GG", "HH", "II", "JJ", "KK", "LL", "MM", "NN", "OO", "PP", "QQ", "RR",
    };

    /// <summary>Levels completed; "Level " + (value + 1) names the current level. Default 0.</summary>
    public int LevelReached { get => Prefs.GetInt("LevelReached", 0); set => Prefs.SetInt("LevelReached", value); }

    /// <summary>Replay cursor once every template has been played. Default -1.</summary>
    public int DummyLevelReached { get => Prefs.GetInt("DummyLevelReached", -1); set => Prefs.SetInt("DummyLevelReached", value); }

    /// <summary>Coin balance. Default 0.</summary>
    public int Coins { get => Prefs.GetInt("Coins", 0); set => Prefs.SetInt("Coins", value); }

    /// <summary>Diamond balance. Default 0.</summary>
    public int Diamond { get => Prefs.GetInt("Diamond", 0); set => Prefs.SetInt("Diamond", value); }

    /// <summary>Haptics switch, stored as "GameVibration": 1 on, 0 off. Default 1.</summary>
    public int Vibration { get => Prefs.GetInt("GameVibration", 1); set => Prefs.SetInt("GameVibration", value); }

    /// <summary>Play counter; no decision reads it. Default 1.</summary>
    public int TotalLevelPlayed { get => Prefs.GetInt("TotalLevelPlayed", 1); set => Prefs.SetInt("TotalLevelPlayed", value); }

    protected override void Awake()
    {
        if (IsAlive(inst))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        inst = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Coins := Coins + <paramref name="num"/> (truncated, saturating); refreshes the coin label; returns the new balance formatted.</summary>
    public string AddCoins(double num)
    {
        Coins = MoneyMath.StoredSum(Coins, num);
        SceneLookup<IMoneyLabels>.Find()?.ResetCashText();
        return GetCoinString();
    }

    /// <summary>Coins := Coins - <paramref name="num"/>; no lower bound, callers test the balance first.</summary>
    public string DeductCoins(double num)
    {
        Coins = MoneyMath.StoredSum(Coins, -num);
        SceneLookup<IMoneyLabels>.Find()?.ResetCashText();
        return GetCoinString();
    }

    /// <summary>Diamond := Diamond - num when <paramref name="deductDiamond"/>, else + num; refreshes the diamond label.</summary>
    public void AddOrDeductDiamond(double num, bool deductDiamond = false)
    {
        Diamond = MoneyMath.StoredSum(Diamond, deductDiamond ? -num : num);
        SceneLookup<IMoneyLabels>.Find()?.ResetDiamondText();
    }

    /// <summary>The money format of the current <see cref="Coins"/>.</summary>
    public string GetCoinString() => GetMoneyValue(Coins);

    /// <summary>
    /// Compact money text: at most two decimals and a thousand-power suffix (1234 shows 1.23K). The suffix comes
    /// from the truncated logarithm, so 999999 shows 1000K. Below 10^-27 in magnitude, and for 0, "0".
    /// </summary>
    public string GetMoneyValue(double cashValue)
    {
        double log = Math.Log10(Math.Abs(cashValue));
        int e = double.IsNegativeInfinity(log) ? int.MinValue : MoneyMath.ToStoredInt(log);
        if (e < -27) return "0";
        if (e % 3 < 0) e -= 3;
        int k = Math.Max(-8, Math.Min(e / 3, 48));
        double r = cashValue / Math.Pow(10, 3 * k);
        return MoneyMath.FormatUpToTwoDecimals(r, NumberFormatInfo.CurrentInfo) + prefixeSI[k + 8];
    }

    /// <summary>
    /// The level advance rule, applied when a level is completed (battle won, bonus level finished):
    /// LevelReached + 1, and once it reaches <paramref name="templateCount"/> - 1 the replay cursor moves on,
    /// wrapping to 0 when it reaches templateCount - 1.
    /// </summary>
    public void AdvanceLevel(int templateCount) => Advance(templateCount, templateCount - 1);

    /// <summary>The skip variant of <see cref="AdvanceLevel"/>: the cursor wraps only when it reaches <paramref name="templateCount"/>.</summary>
    public void SkipLevel(int templateCount) => Advance(templateCount, templateCount);

    private void Advance(int templateCount, int wrapAt)
    {
        int reached = LevelReached + 1;
        LevelReached = reached;
        if (reached < templateCount - 1) return;
        int cursor = DummyLevelReached + 1;
        if (cursor >= wrapAt) cursor = 0;
        DummyLevelReached = cursor;
    }
}
