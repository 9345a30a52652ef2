/*
 * Opens the older victory and defeat screens on the HUD of a real battle and checks the stars, the
 * coins paid, the tutorial flag and where the buttons lead. The constructor builds a new BattleRun
 * over its own temporary directory for each test case, and Dispose releases the two in reverse
 * order. A test sets the lives or coins on run.Controller before it calls ShowGameWin, then
 * compares the screen's texts and fields with the stored balance, which the constructor sets to
 * 1000.
 */
using Vantorel.Battle.Hud;
using Vantorel.Engine.Storage;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FirstGeneration;
using Vantorel.FirstGeneration.EndScreens;
using Vantorel.Scenes.Battle;
using Vantorel.Startup;
using Vantorel.Tests.Support;
using static Vantorel.Tests.Support.Taps;

namespace Vantorel.Tests.Battle;

/// <summary>The older defeat and victory screens of the real battle HUD, opened as the HUD opens them.</summary>
public sealed class OlderEndScreensTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly BattleRun run;

    public OlderEndScreensTests()
    {
        run = new BattleRun(data.Path, 0);

        // The battle's own load has faded in, so the screens' loads are not refused as overlapping.
        Assert.True(run.Game.StepUntil(() => run.Game.Game!.Loader is { IsBusy: false }));
        KeyValueStore.Current.SetInt(GameUtilities.Constants.coins, 1000);
    }

    private GameplayUIController Hud => run.Find<GameplayUIController>()!;

    private GameWinScreenController Win => Hud.gameWinScreen!.GetComponent<GameWinScreenController>()!;

    private static int Coins => KeyValueStore.Current.GetInt(GameUtilities.Constants.coins);

    public void Dispose()
    {
        run.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: 4 lives give one star and 5 give two, 9 still
    /// give two and 10 give three.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    public void The_victory_shows_the_stars_of_the_lives_left(int lives, int stars)
    {
        run.Controller.livesLeft = lives;

        Hud.ShowGameWin();

        Assert.Equal(stars, Win.starsGot);
        Assert.Equal(stars, run.Controller.starsGot);
        Assert.Equal(stars, Win.stars.Count(static s => s!.ActiveSelf));
    }

    [Fact]
    public void The_victory_pays_its_bonus_once_per_battle_and_the_video_half_of_it_again()
    {
        Assert.Equal(OlderEndScreensBuilder.CashEachStar, Win.CashEachStar);
        // Ten lives make three stars worth $150 in all; with the 120 coins left that is 270
        // earned, and the video offers half of it, 135.
        run.Controller.livesLeft = 10;
        run.Controller.coinsLeft = 120;

        Hud.ShowGameWin();

        Assert.Equal(
            ("Star Reward : <b>$ 150</b>", "Cash Reward : <b>$ 120</b>", "Earned : <b>$ 270</b>", 135),
            (Win.starBonusText!.Value, Win.remainingCashText!.Value, Win.earnedText!.Value, Win.doubleCoinsValue));
        Assert.Equal(1270, Coins);

        // Opening the screen a second time in the same battle must leave the balance at 1270, so
        // the payment hangs on the battle and not on the opening.
        Hud.gameWinScreen!.SetActive(false);
        Hud.ShowGameWin();
        Assert.Equal(1270, Coins);

        Tap(Win.DoubleCoinswithAds!);
        // A few frames let the video's reward arrive: 1270 + 135 = 1405.
        run.Game.Step(5);
        Assert.Equal(1405, Coins);
        Assert.False(Win.DoubleCoinswithAds!.GameObject.ActiveSelf);
        Assert.Equal("+135$ as Reward", Win.DoubleCoinsText!.Value);
    }

    [Fact]
    public void The_victory_on_the_first_level_marks_the_first_tutorial_done()
    {
        // Cleared first, so the 1 read at the end can only come from the victory.
        KeyValueStore.Current.SetInt(PlayerPrefController.Tutorial1Key, 0);
        run.Controller.isTutorial1 = true;

        Hud.ShowGameWin();

        Assert.Equal(1, KeyValueStore.Current.GetInt(PlayerPrefController.Tutorial1Key));
        Assert.False(run.Controller.isTutorial1);
    }

    [Theory]
    [InlineData("defeat", "retry")]
    [InlineData("defeat", "home")]
    [InlineData("victory", "home")]
    [InlineData("victory", "next")]
    public void Retry_plays_the_level_again_and_home_and_next_go_to_the_menu(string screen, string button)
    {
        var level = run.Game.Runtime.Scenes.ActiveScene.Name;
        var shade = screen == "defeat" ? Hud.gameOverScreen! : Hud.gameWinScreen!;
        shade.SetActive(true);
        // A retry loads a scene of the same name, so the name alone could not show that a load
        // happened; the growing count does.
        var loads = run.Game.Scenes.Count;

        Tap(shade.Transform.Find("panel/" + button)!.GameObject.GetComponent<Button>()!);

        Assert.True(run.Game.StepUntil(() => run.Game.Scenes.Count > loads));
        Assert.Equal(button == "retry" ? level : GameScenes.MainMenu, run.Game.Scenes[^1].Name);
    }
}
