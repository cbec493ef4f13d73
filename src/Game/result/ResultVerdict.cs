using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Result;

/// <summary>
/// The result card's verdict: a heading that says whether the level was completed or has to be tried again,
/// the ribbon's colour to match, and confetti on a completed level. Main thread.
/// </summary>
public sealed class ResultVerdict : Component
{
    public const string WinHeading = "LEVEL COMPLETE!";
    public const string BonusHeading = "BONUS COMPLETE!";
    public const string LossHeading = "TRY AGAIN";

    /// <summary>The heading label on the ribbon.</summary>
    public Text? heading;

    /// <summary>The ribbon behind the heading.</summary>
    public Image? ribbon;

    /// <summary>Confetti shown over the screen on a completed level.</summary>
    public GameObject? confetti;

    /// <summary>Ribbon colours for a completed and a failed level.</summary>
    public Vector4 winColour, lossColour;

    /// <summary>Shows the verdict: <paramref name="won"/> for a completed level, <paramref name="bonus"/> for a bonus level's end.</summary>
    public void Show(bool won, bool bonus)
    {
        if (heading != null) heading.Value = !won ? LossHeading : bonus ? BonusHeading : WinHeading;
        if (ribbon != null) ribbon.Color = won ? winColour : lossColour;
        confetti?.SetActive(won);
    }
}
