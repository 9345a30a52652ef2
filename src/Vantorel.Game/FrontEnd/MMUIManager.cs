using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Sdk;

namespace Vantorel.FrontEnd;

/// <summary>
/// The main menu's manager: its wake begins each visit to the menu (time running again, the front end shown,
/// the rating prompt at one point of progress). It also keeps the older menu's screens and coin texts.
/// </summary>
[ExecutionOrder(-500)]
public sealed class MMUIManager : Behaviour
{
    /// <summary>The highest unlocked level index at which the app-rating prompt is asked for.</summary>
    public const int RatingPromptLevel = 2;

    public static MMUIManager? instance { get; private set; }

    public Text? coinsText;

    public Text? initialScreenCoinText;

    public GameObject? levelSelection;

    public GameObject? weaponUpgrade;

    public GameObject? previewScreen;

    public GameObject? upgradeScreen;

    public Button? upgradeButton;

    public Button? previewButton;

    public Button? upgradeScreenBackButtton;

    public Button? previewScreenBackButtton;

    public ParticleSystem? upgradeParticle;

    /// <summary>The older property rows read the card's dummy data instead of its upgrade data.</summary>
    public bool showDummyData;

    public void UpdateCoinsText(int coins)
    {
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "$ {0}", coins);
        if (coinsText is not null)
        {
            coinsText.Value = text;
        }

        if (initialScreenCoinText is not null)
        {
            initialScreenCoinText.Value = text;
        }
    }

    public void MoveToUpgradeScreen()
    {
        upgradeScreen?.SetActive(true);
        levelSelection?.SetActive(false);
        weaponUpgrade?.SetActive(true);
        UI.ButtonClicked.Raise();
    }

    public void MoveToPreviewScreen()
    {
        weaponUpgrade?.SetActive(true);
        levelSelection?.SetActive(false);
        previewScreen?.SetActive(true);
        UI.ButtonClicked.Raise();
    }

    public void MoveToLevelSelection()
    {
        levelSelection?.SetActive(true);
        upgradeScreen?.SetActive(false);
        weaponUpgrade?.SetActive(false);
        previewScreen?.SetActive(false);
        UI.ButtonClicked.Raise();
    }

    // A battle ends (or is left from its pause panel) with time stopped; the menu runs it again.
    protected override void Awake()
    {
        instance = this;
        Time.TimeScale = 1f;
        var game = Singleton.Get<Game>();
        game?.UI?.ShowFrontEnd();
        if (game?.LevelUnlockedIndex == RatingPromptLevel)
        {
            PublisherSdk.Current?.Rating.Show();
        }
    }
}
