/*
 * Runs one upgrade row: it shows the value range, price and progress of a property, and sells the
 * next upgrade for coins or for a rewarded video. Init must come first, as it sets the weapon,
 * tier and bought count that Show draws from. Buy and WatchAd both end in Upgrade, which raises
 * the count, redraws, saves the purchase and has the weapon read its keys again. Rows under the
 * same parent share one coin balance, so each redraw also updates its siblings' video buttons.
 */
using System.Globalization;
using Vantorel.Advertising;
using Vantorel.Core.Registry;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Input;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;

namespace Vantorel.FirstGeneration.Menu;

/// <summary>
/// One property row of the older upgrade panel: the block of five upgrades the bought count is in, its price,
/// and a buy button (or a video when the coins fall short). A purchase increments the tier's property key.
/// </summary>
public sealed class MMWeaponPropertyController : Behaviour
{
    public const string UpgradedMessage = "Weapon Upgraded";
    public const int BlockSize = 5;

    public PropertyType propertyType;

    public DefenceType defenceType;

    public Text? propertyName;

    public Text? amountText;

    public Text? descriptionText;

    public Button? buyButton;

    public Image? propFiller;

    public Text? propLevelText;

    public Button? watchAdButton;

    public Text? min;

    public Text? max;

    public int amount;

    /// <summary>
    /// The zero-based weapon tier, used to index the card's lists; propLevelText shows the block
    /// number instead.
    /// </summary>
    public int level;

    public MMWeaponDetails? currentWeapon;

    /// <summary>
    /// Upgrades bought so far; Upgrade raises it here as well as in the saved keys, because the
    /// panel does not rebuild its rows after an upgrade.
    /// </summary>
    public int propertyUnlockLevel;

    public int num;

    /// <summary>
    /// First number of the block of five holding n, counting from 1: 5 gives 4 / 5 * 5 + 1 = 1, and
    /// 7 gives 6 / 5 * 5 + 1 = 6.
    /// </summary>
    public static int GetNumberRange(int n) => ((n - 1) / BlockSize * BlockSize) + 1;

    public static string Description(PropertyType type) => type switch
    {
        PropertyType.Firerate => "Increase firerate by ",
        PropertyType.Damage => "Increase damage by ",
        PropertyType.Range => "Increase range by ",
        PropertyType.Time => "Reduce time by ",
        _ => "Increase limit by ",
    };

    /// <summary>
    /// Unlisted types fall through to the limit here, in Price, in Description and in
    /// OlderWeaponKeys; a new property type needs its own case in each of them.
    /// </summary>
    public static Property Of(UpgradeData data, PropertyType type) => type switch
    {
        PropertyType.Firerate => data.firerate,
        PropertyType.Damage => data.damage,
        PropertyType.Range => data.range,
        PropertyType.Time => data.time,
        _ => data.powerupLimit,
    };

    public static int Price(BuyData data, PropertyType type) => type switch
    {
        PropertyType.Firerate => data.firerateAmount,
        PropertyType.Damage => data.damageAmount,
        PropertyType.Range => data.rangeAmount,
        PropertyType.Time => data.timeAmount,
        _ => data.limitAmount,
    };

    public void Init(PropertyType type, MMWeaponDetails weapon, int bought, int tier)
    {
        propertyType = type;
        currentWeapon = weapon;
        defenceType = weapon.defenceType;
        propertyUnlockLevel = Math.Max(0, bought);
        level = tier;
        if (propertyName is not null)
        {
            propertyName.Value = type.ToString();
        }

        Show();
    }

    public void Show()
    {
        // Without a card, or with a tier beyond its upgrade or price list, the row keeps what it
        // already shows.
        if (currentWeapon?.scriptable is not { } card || level >= card.upgradeData.Count || level >= card.buyData.Count)
        {
            return;
        }

        var u = propertyUnlockLevel;
        // The block's first count: with 7 bought, a is 5, so min and max show the values at 5 and
        // 10.
        var a = BlockSize * (u / BlockSize);
        // Dummy values replace only the min and max figures; the price and the upgrade step below
        // come from the real card data.
        var dummy = MMUIManager.instance?.showDummyData == true && level < card.dummyData.Count;
        var values = Of(dummy ? card.GetDummyUpgradeData(level) : card.GetUpgradeData(level), propertyType);
        amount = Price(card.GetBuyData(level), propertyType);
        SetText(min, Number(values.GetValue(a)));
        SetText(max, Number(values.GetValue(a + BlockSize)));
        SetText(descriptionText, Description(propertyType) + Number(Of(card.GetUpgradeData(level), propertyType).upgradedValue));
        SetText(amountText, string.Format(CultureInfo.InvariantCulture, "$ {0}", amount));
        if (propFiller is { } filler)
        {
            // Four steps fill the bar: counts 5 to 9 give 0, 0.25, 0.5, 0.75 and 1, and count 10
            // starts the next block at 0.
            ValueAnimator.AnimateFloat(filler, () => filler.FillAmount, v => filler.FillAmount = v, (u - a) * 0.25f, 0.3f);
        }

        SetText(propLevelText, ((u / BlockSize) + 1).ToString(CultureInfo.InvariantCulture));
        // A purchase in one row can make another unaffordable, so the video button of each row is
        // checked against its own price; a row with no parent checks only itself.
        foreach (var row in Transform.Parent?.GetComponentsInChildren<MMWeaponPropertyController>() ?? [this])
        {
            row.watchAdButton?.GameObject.SetActive(!Coins().CheckEnoughAmount(row.amount));
        }
    }

    public void Buy()
    {
        // The coins are taken before Upgrade redraws, so the video buttons are judged against the
        // reduced balance.
        if (!Coins().UseCoins(amount))
        {
            return;
        }

        MMUIManager.instance?.upgradeParticle?.Play();
        GameManager.instance?.ShowAmountMessage(UpgradedMessage);
        Upgrade();
    }

    /// <summary>
    /// The first callback grants the upgrade without touching coins and shows the message 1.5
    /// seconds later; with no game root or ads service the press does nothing.
    /// </summary>
    public void WatchAd() => Singleton.Get<Game>()?.Ads?.ShowRewardedVideo(
        () =>
        {
            Upgrade();
            Invoke(nameof(ShowUpgradedMessage), 1.5f);
        },
        null,
        AdPlacements.UpgradeWeapon);

    public void ShowUpgradedMessage() => GameManager.instance?.ShowAmountMessage(UpgradedMessage);

    protected override void OnEnable()
    {
        buyButton?.OnClick.AddListener(Buy);
        watchAdButton?.OnClick.AddListener(WatchAd);
    }

    protected override void OnDisable()
    {
        buyButton?.OnClick.RemoveListener(Buy);
        watchAdButton?.OnClick.RemoveListener(WatchAd);
        watchAdButton?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // Developer builds only: R logs the block start for num, raised to at least 1.
        if (Input.GetKeyDown(KeyCode.R) && Sdk.PublisherSdk.Current?.Options.Dev == true)
        {
            Log.Info("number range: " + GetNumberRange(Math.Max(1, num)));
        }
    }

    /// <summary>
    /// Without a persistent manager, a fresh coins manager over the stored preferences is made on
    /// each call.
    /// </summary>
    private static CoinsManager Coins() =>
        GameManager.instance?.coinsManager ?? new CoinsManager(GameManager.instance?.playerPrefController ?? new PlayerPrefController());

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private void Upgrade()
    {
        // Show draws from this field and not from the saved keys, so it can run before the
        // purchase is written; UpdateWeapon must follow the write to read the new count.
        propertyUnlockLevel++;
        Show();
        var prefs = currentWeapon?.playerPrefController ?? new PlayerPrefController();
        prefs.BuyProperty(OlderWeaponKeys.Tier(defenceType, level), OlderWeaponKeys.Property(propertyType));
        currentWeapon?.UpdateWeapon();
    }
}
