using Newtonsoft.Json.Linq;
using Vantorel.Battle;
using Vantorel.Engine.Runtime;
using Vantorel.FrontEnd.Results;
using Vantorel.Launch;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Tools.Autoplay;

/// <summary>
/// A won battle through the real scenes, with prefs.json read from disk as a crash would leave it: on the result
/// screen it already holds the battle's stars and attempt, and on the crate screen the cash the crate credited.
/// </summary>
public sealed class ResultSaveTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly List<(string Moment, string Scene, JObject Save)> onDisk = [];

    public void Dispose() => data.Dispose();

    [Fact]
    public void The_result_and_the_crate_rewards_are_on_disk_before_the_rewards_are_closed()
    {
        Assert.True(LaunchOptionsParser.TryParse(
            ["--headless", "--autoplay", "--battles", "1", "--seed", "1", "--frames", "100000", "--data-dir", data.Combine("d")],
            out var options,
            out var error),
            error);
        var owner = new object();
        var credited = 0;
        LevelManager.WinEvent.RegisterAction(owner, _ => NextFrame("result"), 5000);
        WinScreen.RewardsEvent.RegisterAction(owner, p => { credited = (int)((Dictionary<string, object>)p!["rewards"])["soft"]; NextFrame("crate"); }, 5000);
        try
        {
            Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(options));
        }
        finally
        {
            LevelManager.WinEvent.UnregisterActions(owner);
            WinScreen.RewardsEvent.UnregisterActions(owner);
        }

        Assert.Equal(["result", "crate"], onDisk.Select(static d => d.Moment));
        Assert.All(onDisk, static d => Assert.Equal("Level01", d.Scene));
        var (_, _, atResult) = onDisk[0];
        Assert.True((int)atResult["cachedLevels"]![0]!["Stars"]! > 0);
        Assert.Equal(1, (int)atResult["cachedLevels"]![0]!["Attempts"]!);
        Assert.True(credited > 0);
        Assert.Equal((int)atResult["Player"]!["SoftCurrency"]! + credited, (int)onDisk[1].Save["Player"]!["SoftCurrency"]!);
    }

    // The frame after the moment, as a crash would find the disk.
    private void NextFrame(string moment)
    {
        var runtime = EngineRuntime.Require();
        var due = runtime.Clock.FrameCount + 1;
        void Look()
        {
            if (runtime.Clock.FrameCount < due)
            {
                return;
            }

            runtime.RemoveHook(FramePhase.AfterTasks, Look);
            var prefs = JObject.Parse(File.ReadAllText(Path.Combine(data.Combine("d"), "prefs.json")));
            onDisk.Add((moment, runtime.Scenes.ActiveScene.Name, JObject.Parse((string)prefs["save"]!["v"]!)));
        }

        runtime.AddHook(FramePhase.AfterTasks, Look);
    }
}
