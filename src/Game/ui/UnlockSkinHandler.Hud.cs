using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.UI;

// What the hole shop's button needs of the skin handler until the skin shop's own file lands with these
// members; then this file goes.
public partial class UnlockSkinHandler : Component
{
    /// <summary>The live skin handler.</summary>
    public static UnlockSkinHandler? inst;

    /// <summary>The shop's pages.</summary>
    public List<GameObject> allPopUp = new();

    protected override void Awake()
    {
        if (!IsAlive(inst)) inst = this;
    }

    /// <summary>Shop pages: hides every page, then shows the one at <paramref name="popUpInt"/>.</summary>
    public void EnablePopup(int popUpInt)
    {
        foreach (var page in allPopUp) page.SetActive(false);
        if (popUpInt >= 0 && popUpInt < allPopUp.Count) allPopUp[popUpInt].SetActive(true);
    }
}
