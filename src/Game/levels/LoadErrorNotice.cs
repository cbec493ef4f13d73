using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// Shows why no level could be placed (<see cref="GameManager.loadError"/>) on a panel over the game, so a broken
/// level file is reported in the window instead of leaving an empty board. Hidden while the level is fine.
/// Main thread.
/// </summary>
public sealed class LoadErrorNotice : Component
{
    /// <summary>The panel shown while there is an error.</summary>
    public GameObject? panel;

    /// <summary>The label that carries the error text.</summary>
    public Text? message;

    private string? _shown;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var error = GameManager.inst?.loadError;
        if (ReferenceEquals(error, _shown)) return;
        _shown = error;
        if (message != null) message.Value = error ?? "";
        panel?.SetActive(error != null);
    }
}
