using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Hud;

/// <summary>Shows the diamond balance in a label, rewritten only when the balance changes. Main thread.</summary>
public sealed class DiamondCounter : Component
{
    /// <summary>The label that shows the balance.</summary>
    public Text? label;

    private int _shown = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var data = DataHandler.inst;
        if (label == null || data == null) return;
        int balance = data.Diamond;
        if (balance == _shown) return;
        _shown = balance;
        label.Value = data.GetMoneyValue(balance);
    }
}
