using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Core;

/// <summary>
/// Tells the player, on a card over the game, what the store has to say about their progress: that another copy
/// of the game holds the save folder, that saves fail, or that damaged files reset it. One notice at a time; the
/// card's button dismisses it and brings the next. Main thread.
/// </summary>
public sealed class StoreNotice : Component
{
    /// <summary>The card's backdrop, shown while a notice is up.</summary>
    public GameObject? panel;

    /// <summary>The label that carries the notice.</summary>
    public Text? message;

    protected override void Update()
    {
        if (panel == null || panel.ActiveSelf) return;
        if (Engine.Current.Prefs is not IPreferenceNotices notices || !notices.TryTakeNotice(out var text)) return;
        if (message != null) message.Value = text;
        panel.SetActive(true);
    }

    /// <summary>The card's button: the notice has been read.</summary>
    public void DismissClick() => panel?.SetActive(false);
}
