/*
 * Works out and pays the reward for a won battle whenever the victory screen is enabled. OnEnable
 * derives the stars from the lives left, shows the sums and adds them to the older coin balance
 * once per battle. The optional video then runs PayDouble, which relies on the doubleCoinsValue
 * that OnEnable computed.
 */
using System.Collections;
using System.Globalization;
using Vantorel.Advertising;
using Vantorel.Battle;
using Vantorel.Battle.Hud;
using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.FirstGeneration.EndScreens;

/// <summary>
/// The older victory screen of the battle HUD: stars from the lives left, a bonus per star plus the coins left,
/// paid into the older coin balance, and a video that adds half of it again.
/// </summary>
public sealed class GameWinScreenController : Behaviour
{
    public int CashEachStar;

    public Button? home;

    public Button? next;

    public Button? DoubleCoinswithAds;

    public Text? starBonusText;

    public Text? remainingCashText;

    public Text? earnedText;

    public GameObject?[] stars = [];

    public Text? DoubleCoinsText;

    public int world;

    public int SelectedLevel;

    public int starBonus;

    public int cashLeft;

    public int starsGot;

    public int doubleCoinsValue;

    // The battle whose bonus was paid: showing the screen again in that battle pays nothing more.
    private LevelManager? paidFor;
    /// <summary>
    /// Tells "nothing paid yet" from "paid without a battle": paidFor is null in both cases, so
    /// comparing references alone would skip the first payment when there is no battle.
    /// </summary>
    private bool paid;

    public static string StarRewardText(int amount) => string.Format(CultureInfo.InvariantCulture, "Star Reward : <b>$ {0}</b>", amount);

    public static string CashRewardText(int amount) => string.Format(CultureInfo.InvariantCulture, "Cash Reward : <b>$ {0}</b>", amount);

    public static string EarnedText(int amount) => string.Format(CultureInfo.InvariantCulture, "Earned : <b>$ {0}</b>", amount);

    public void OnHome() => GameplayUIController.ShowInterstitial(AdPlacements.NextClickMenu, OlderScenes.LoadMenu);

    public void OnNext() => GameplayUIController.ShowInterstitial(AdPlacements.NextClickMenu, OlderScenes.LoadMenu);

    /// <summary>
    /// The payout starts from the callback given to the ad service, not from the click itself.
    /// </summary>
    public void OnDoubleCoinReward() =>
        Singleton.Get<Game>()?.Ads?.ShowRewardedVideo(() => StartTask(PayDouble()), null, AdPlacements.MultiplyCoinReward);

    /// <summary>Waits 3 s of scaled time; nothing starts it.</summary>
    public IEnumerator NextClick()
    {
        yield return new WaitForSeconds(3f);
    }

    protected override void OnEnable()
    {
        home?.OnClick.AddListener(OnHome);
        next?.OnClick.AddListener(OnNext);
        var battle = LevelManager.instance;
        var prefs = GameManager.instance?.playerPrefController ?? new PlayerPrefController();
        // A missing GameManager counts as level 0, so the first tutorial is marked done in that
        // case too.
        if ((GameManager.instance?.CurrentLevel ?? 0) == 0)
        {
            if (battle is not null)
            {
                battle.isTutorial1 = false;
            }

            prefs.SaveTutorial1();
        }

        // Without a battle the stars are computed from 0 lives.
        starsGot = LevelManager.StarsFor(battle?.livesLeft ?? 0);
        if (battle is not null)
        {
            battle.starsGot = starsGot;
        }

        for (var i = 0; i < stars.Length; i++)
        {
            // Stars past the count are switched off explicitly, which clears those left from an
            // earlier showing. Empty slots are skipped.
            stars[i]?.SetActive(i < starsGot);
        }

        starBonus = starsGot * CashEachStar;
        cashLeft = battle?.coinsLeft ?? 0;
        SetText(starBonusText, StarRewardText(starBonus));
        SetText(remainingCashText, CashRewardText(cashLeft));
        SetText(earnedText, EarnedText(starBonus + cashLeft));
        // Integer division drops the odd coin. For example, 3 stars at 50 each and 75 coins left
        // earn 225, and the video adds 112.
        doubleCoinsValue = (starBonus + cashLeft) / 2;
        // The sums above are redrawn at every showing, but paid out only when this battle differs
        // from the last one paid.
        if (!paid || !ReferenceEquals(paidFor, battle))
        {
            paid = true;
            paidFor = battle;
            OlderScenes.AddCoins(starBonus + cashLeft);
        }
    }

    protected override void OnDisable()
    {
        home?.OnClick.RemoveListener(OnHome);
        next?.OnClick.RemoveListener(OnNext);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private IEnumerator PayDouble()
    {
        // Lets two frames end before the screen changes and the coins are added.
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        DoubleCoinswithAds?.GameObject.SetActive(false);
        if (DoubleCoinsText is not null)
        {
            DoubleCoinsText.GameObject.SetActive(true);
            DoubleCoinsText.Value = "+" + doubleCoinsValue.ToString(CultureInfo.InvariantCulture) + "$ as Reward";
        }

        // Pays the value computed in OnEnable, the same one the text above shows.
        OlderScenes.AddCoins(doubleCoinsValue);
    }
}
