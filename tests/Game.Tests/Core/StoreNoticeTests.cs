/*
 * Checks the card that tells the player about trouble with saved progress: shown after a reset or
 * a failed save, hidden otherwise. The first two tests run the scene on a FilePreferenceStore in a
 * temporary folder and damage its files or the folder itself; the last uses the default in-memory
 * store. StoreNotice picks the store's state up as frames run, so each test ticks before it looks
 * at the panel.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Core;

public sealed class StoreNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sinkhole-notice-").FullName;

    public void Dispose()
    {
        // The save-failure test leaves a plain file at this path, so both kinds are handled.
        if (File.Exists(_folder)) File.Delete(_folder);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Single makes the lookup fail if the scene has no notice among its root objects, or more than
    /// one.
    /// </summary>
    private static StoreNotice Notice(GameplayHarness game) =>
        game.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<StoreNotice>()).Single(n => n != null)!;

    [Fact]
    public void Card_TellsThePlayer_WhenDamagedFilesResetTheProgress()
    {
        File.WriteAllText(Path.Combine(_folder, FilePreferenceStore.FileName), "damaged");
        // The previous copy is damaged as well, so neither file can supply the progress.
        File.WriteAllText(Path.Combine(_folder, FilePreferenceStore.PreviousFileName), "damaged too");
        using var store = new FilePreferenceStore(_folder);
        // Declared after the store, the game is disposed before it.
        using var game = new GameplayHarness(store: store).Start();
        game.Tick();

        var notice = Notice(game);
        Assert.True(notice.panel!.ActiveSelf);
        Assert.Equal(FilePreferenceStore.ResetNotice, notice.message!.Value);
        notice.panel.GetComponentInChildren<Button>()!.Clicked.Invoke();
        game.Tick(3);
        Assert.False(notice.panel.ActiveSelf);
    }

    [Fact]
    public void Card_TellsThePlayer_WhenProgressCannotBeSaved()
    {
        using var store = new FilePreferenceStore(_folder);
        using var game = new GameplayHarness(store: store).Start();
        game.Tick();
        var notice = Notice(game);
        // Hidden at first, so the card seen later comes from the failed save.
        Assert.False(notice.panel!.ActiveSelf);

        // A file where the folder was: what a folder turned read-only or full does to every save, even for root.
        Directory.Delete(_folder, recursive: true);
        File.WriteAllText(_folder, "");
        game.Data.AddCoins(50);
        game.Tick(2);

        Assert.True(store.SaveFailing);
        Assert.True(notice.panel.ActiveSelf);
        Assert.Equal(FilePreferenceStore.SaveFailedNotice, notice.message!.Value);
    }

    [Fact]
    public void Card_StaysHidden_WhenTheStoreHasNothingToSay()
    {
        using var game = new GameplayHarness().Start();
        game.Tick(30);
        Assert.False(Notice(game).panel!.ActiveSelf);
    }
}
