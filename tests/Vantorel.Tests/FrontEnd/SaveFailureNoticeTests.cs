/*
 * Starts the game on an in-memory file system whose writes can be refused and checks how failed
 * saves are reported. Two failed saves must give one notice to the player but one error in the log
 * for each save. The case parameter decides whether writes are refused before the store is opened
 * or only once the main menu has loaded.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.FrontEnd;
using Vantorel.Startup;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.FrontEnd;

/// <summary>A data folder that takes no writes: the game plays on and tells the player once.</summary>
public sealed class SaveFailureNoticeTests : RunTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_is_told_once_that_progress_cannot_be_saved_and_each_failed_save_is_logged_once(bool readOnlyFromTheStart)
    {
        var files = new MemoryFileSystem { ReadOnly = readOnlyFromTheStart };
        var store = KeyValueStore.Open("/data", new ManualWallClock(), files);
        using var run = new StartedGame(store, data.Path);
        Assert.True(run.StepUntil(() => run.Runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu && run.Game?.HasLoaded == true, 1200));

        // Sets nothing new in the read-only case; in the other case the store took writes up to
        // here, so both cases meet the same two failures below.
        files.ReadOnly = true;
        run.Game!.Save();
        // The play time moves on between the two saves, and the second failure must still bring no
        // second notice.
        run.Game.TotalGameTime += 1f;
        run.Game.Save();
        Assert.True(run.StepUntil(() => log.Contains("notice: "), 600));

        var notices = log.Messages(LogLevel.Info).Where(static m => m.StartsWith("notice: " + SaveFailureNotice.MessagePrefix, StringComparison.Ordinal)).ToList();
        Assert.Single(notices);
        Assert.Contains("the disk refused to write", notices[0], StringComparison.Ordinal);
        var notice = run.Game.UI!.Transform.Find(HubPaths.SaveNotice)!.GameObject;
        Assert.True(notice.ActiveSelf);
        Assert.StartsWith(SaveFailureNotice.MessagePrefix, notice.Transform.Find("text")!.GameObject.GetComponent<Vantorel.Engine.UI.Graphics.Text>()!.Value, StringComparison.Ordinal);

        // It stays a while in real time, then goes; a tap puts it away sooner.
        run.Step((int)(SaveFailureNotice.ShownSeconds * 60) + 2);
        // The run has gone two steps past the display time, counted at 60 steps a second.
        Assert.False(notice.ActiveSelf);
        // Counted while the game is still running, so a save made as it is disposed cannot change
        // the number.
        var failures = log.Messages(LogLevel.Error).Count(static m => m.StartsWith("cannot save key-value store", StringComparison.Ordinal));
        Assert.Equal(2, failures);
        Assert.NotNull(store.LastSaveError);
    }
}
