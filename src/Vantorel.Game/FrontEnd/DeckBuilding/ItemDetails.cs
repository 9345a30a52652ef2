/*
 * Draws one card's details from its Item and the player's collection, and sends clicks on the
 * upgrade button back to that collection. Item has to be set before the object is enabled, because
 * OnEnable draws first and then raises OpenEvent. Refresh is the single redraw path: it writes the
 * title and tints, then RefreshUpgrade picks the button state and RefreshRows rebuilds the
 * evolution rows. Clicking upgrade only calls the collection; the redraw comes from the upgrade
 * events hooked up in Awake. Update shares shownPrice with Refresh and rewrites the price when its
 * colour may have to change. Children are looked up by path at each use, and a missing one is
 * skipped.
 */
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd.Components;
using Vantorel.Model.Cards;

namespace Vantorel.FrontEnd.DeckBuilding;

/// <summary>
/// The card details panel of a tower or a consumable: the title with tier, level and rarity, the level upgrade,
/// the info popup with the tier's description, and one evolution row per tier. It redraws on the collection's
/// upgrade events and plays their effects.
/// </summary>
public sealed class ItemDetails : Behaviour
{
    public const string ClosePath = "panel/bg/top/close";
    public const string InfoButtonPath = "panel/bg/top/info";
    public const string TitlePath = "panel/bg/top/title";
    public const string TopGradientPath = "panel/bg/top/gradient";
    public const string BottomGradientPath = "panel/bg/bottom/gradient";
    /// <summary>
    /// UpgradePath, ShortPath and UnavailablePath are alternatives: RefreshUpgrade shows one of
    /// them at most, and none for an available card at its top level.
    /// </summary>
    public const string UpgradePath = "panel/upgradeButtonInteractable";
    public const string UpgradeTextPath = "panel/upgradeButtonInteractable/base/horizontal/text";
    public const string UpgradeDuplicatesPath = "panel/upgradeButtonInteractable/base/horizontal/duplicates";
    public const string ShortPath = "panel/upgradeButtonNonInteractable";
    public const string ShortTextPath = "panel/upgradeButtonNonInteractable/base/horizontal/text";
    public const string ShortDuplicatesPath = "panel/upgradeButtonNonInteractable/base/progress/horizontal/duplicates";
    public const string ShortMaskPath = "panel/upgradeButtonNonInteractable/base/progress/mask";
    public const string UnavailablePath = "panel/unavailable";
    public const string UnavailableTextPath = "panel/unavailable/text";
    public const string EvoPath = "panel/bg/evo";
    public const string UpgradeFXPath = "panel/bg/upgradeFX";
    public const string EvoFXPath = "panel/bg/evoFX";
    public const string InfoPath = "info";
    public const string InfoTitlePath = "info/panel/title";
    public const string InfoMessagePath = "info/panel/message";
    public const string InfoClosePath = "info/panel/close";

    public const string MaxLevel = "MAX LEVEL";
    public const string UpgradeFormat = "UPGRADE: {0}";
    public const string MoreCardsFormat = "You need {0} more cards to upgrade!";

    /// <summary>{"Details": the panel, "Item": the card}.</summary>
    public static readonly GameEvent OpenEvent = new(typeof(ItemDetails));

    /// <summary>
    /// Carries the same payload as OpenEvent and is raised after the panel has been hidden.
    /// </summary>
    public static readonly GameEvent CloseEvent = new(typeof(ItemDetails));

    // The upgrade price as last written, so the per-frame colour check writes only on a change.
    private (Text? Text, int Cost, bool Short) shownPrice;

    /// <summary>The card shown; the hub sets it before opening the panel.</summary>
    public CollectionItem? Item { get; set; }

    /// <summary>The unlock button of the row of the tier after the card's own, when the last refresh made one.</summary>
    public GameObject? UnlockButton { get; set; }

    public Text? Title => Part(TitlePath)?.GetComponent<Text>();

    public GameObject? UpgradeButton => Part(UpgradePath);

    /// <summary>
    /// The nearest Game above this panel wins, inactive ancestors included; the registered
    /// singleton serves only when there is none.
    /// </summary>
    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    /// <summary>
    /// With animate, the duplicates bar gets its new value through Fill instead of Set; nothing
    /// else depends on it.
    /// </summary>
    public void Refresh(bool animate)
    {
        // A refresh that makes no next-tier row must not leave the button of an earlier card's destroyed row.
        UnlockButton = null;
        // RefreshUpgrade writes the price uncoloured. Clearing the record makes the next Update
        // write it again with its colour; otherwise an unchanged cost and balance state would
        // match and the plain text would stay.
        shownPrice = default;
        // Without a card or a player's collection the panel keeps whatever it last showed.
        if (Item is not { } item || Game?.Player is not { Collection: { } collection })
        {
            return;
        }

        if (Title is { } title)
        {
            title.Value = TitleText(collection, item);
        }

        var rarity = RarityComponent.ToColor(item.Rarity);
        foreach (var path in (string[])[TopGradientPath, BottomGradientPath])
        {
            if (PartOf<Image>(path) is { } gradient)
            {
                // The layout's alpha stays: the band is a tint, not a wall of colour.
                gradient.Color = rarity.WithAlpha(gradient.Color.A);
            }
        }

        RefreshUpgrade(collection, item, animate);
        RefreshRows(item);
    }

    /// <summary>"TIER NAME : LEVEL n : RARITY", the rarity in its colour, all upper-cased.</summary>
    public static string TitleText(Collection collection, CollectionItem item)
    {
        // EvoLevel indexes the tier list; outside 0..Count-1 the card's own name stands in.
        var tiers = item.EvoLevels;
        var tier = item.EvoLevel >= 0 && item.EvoLevel < tiers.Count ? tiers[item.EvoLevel].displayName : item.DisplayName;
        // Level counts from zero, so a card with Level 0 is shown as level 1.
        var level = collection.IsMaxLevel(item) ? MaxLevel : CardTexts.Format(CardTexts.Level, item.Level + 1);
        // The rarity comes last, so the colour tag can stay open. Upper-casing runs over the whole
        // string, tag included.
        return (tier + " : " + level + " : <color=#" + RarityComponent.ToColorString(item.Rarity) + ">" + RarityComponent.ToString(item.Rarity)).ToUpperInvariant();
    }

    /// <summary>
    /// The panel is hidden before CloseEvent goes out, so listeners find it inactive. Item is kept
    /// and still travels in the payload.
    /// </summary>
    public void Close()
    {
        UI.ButtonClicked.Raise();
        GameObject.SetActive(false);
        CloseEvent.Raise(Payload());
    }

    /// <summary>
    /// Refresh does not touch the popup's texts; they are read from the current tier at each
    /// opening. With no valid tier, the title falls back to the card's name and the message is
    /// empty.
    /// </summary>
    public void ShowInfo()
    {
        UI.ButtonClicked.Raise();
        Part(InfoPath)?.SetActive(true);
        var tier = CurrentTier();
        SetText(InfoTitlePath, tier?.displayName ?? Item?.DisplayName ?? string.Empty);
        SetText(InfoMessagePath, tier?.Description() ?? string.Empty);
    }

    public void CloseInfo()
    {
        UI.ButtonClicked.Raise();
        Part(InfoPath)?.SetActive(false);
    }

    protected override void Awake()
    {
        // The event's data is ignored: whichever card was upgraded, the one in Item is redrawn.
        GameObject.AddGameEventListener(Collection.UpgradeEvent, _ =>
        {
            Refresh(animate: true);
            UI.Sparkle(Part(UpgradeFXPath));
        }, 0);
        GameObject.AddGameEventListener(Collection.EvoUpgradeEvent, _ =>
        {
            Refresh(animate: false);
            UI.Sparkle(Part(EvoFXPath));
        }, 0);
        PartOf<Button>(ClosePath)?.OnClick.AddListener(Close);

        // A Button on the panel's root object closes it too, just as one on the popup's root
        // closes the popup below.
        GetComponent<Button>()?.OnClick.AddListener(Close);
        PartOf<Button>(InfoButtonPath)?.OnClick.AddListener(ShowInfo);
        PartOf<Button>(InfoPath)?.OnClick.AddListener(CloseInfo);
        PartOf<Button>(InfoClosePath)?.OnClick.AddListener(CloseInfo);
        Part(InfoPath)?.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Drawing comes before the event so that a listener already finds the new rows and
        // UnlockButton.
        Refresh(animate: false);
        OpenEvent.Raise(Payload());
    }

    // The shown upgrade price turns red while the cash balance is below it.
    protected override void Update()
    {
        if (Item is not { } item || Game?.Player is not { Collection: { } collection } player)
        {
            return;
        }

        // The active button decides which text is checked. When neither is active, as at the top
        // level, there is no price to keep up to date.
        var text = Part(UpgradePath)?.ActiveSelf == true ? PartOf<Text>(UpgradeTextPath)
            : Part(ShortPath)?.ActiveSelf == true ? PartOf<Text>(ShortTextPath)
            : null;
        if (text is null)
        {
            return;
        }

        var cost = collection.GetUpgradeSoftCurrencyCost(item);
        var isShort = player.SoftCurrency < cost;
        // Only a different text, cost or side of the cost leads to a write. At cost 100, a balance
        // falling from 120 to 90 rewrites the price, while 90 to 40 does not; exactly 100 is not
        // short.
        if (shownPrice == (text, cost, isShort))
        {
            return;
        }

        shownPrice = (text, cost, isShort);
        text.Value = CardTexts.Format(UpgradeFormat, CardTexts.Price(cost, player.SoftCurrency));
    }

    private void RefreshUpgrade(Collection collection, CollectionItem item, bool animate)
    {
        var available = CardTexts.Available(collection, item);
        var max = collection.IsMaxLevel(item);
        // Only duplicates count here. A player short of cash still gets the active button, with
        // Update marking the price.
        var enough = available && !max && collection.HasEnoughDuplicatesForUpgrade(item);
        Part(UpgradePath)?.SetActive(enough);
        Part(ShortPath)?.SetActive(available && !max && !enough);
        Part(UnavailablePath)?.SetActive(!available);
        if (!available)
        {
            SetText(UnavailableTextPath, CardTexts.Unavailable(Game, collection, item));
            return;
        }

        if (max)
        {
            return;
        }

        var cash = collection.GetUpgradeSoftCurrencyCost(item);
        var needed = collection.GetUpgradeDuplicatesCost(item);
        var duplicates = CardTexts.Number(item.Duplicates) + "/" + CardTexts.Number(needed);
        var price = CardTexts.Format(UpgradeFormat, CardTexts.Number(cash));
        if (enough)
        {
            SetText(UpgradeTextPath, price);
            SetText(UpgradeDuplicatesPath, duplicates);
            // Rebinding drops the handler of the previous refresh. Adding one instead would run
            // several upgrades on one click, possibly for a card shown earlier.
            Transform.Rebind(UpgradePath, () =>
            {
                UI.ButtonClicked.Raise();
                collection.Upgrade(item);
            });
            return;
        }

        SetText(ShortTextPath, price);
        SetText(ShortDuplicatesPath, duplicates);
        Transform.Rebind(ShortPath, () =>
        {
            UI.ButtonClicked.Raise();
            // Counted at the click, not at the redraw: 3 duplicates out of 10 needed gives 7.
            var missing = collection.GetUpgradeDuplicatesCost(item) - item.Duplicates;
            Game?.UI?.AddErrorMessage(CardTexts.Format(MoreCardsFormat, missing), ScreenCentre());
        });

        var ratio = BarFill.Ratio(item.Duplicates, needed);
        if (Part(ShortMaskPath) is { } mask)
        {
            // An AnimatedBar on the mask is preferred in both modes; without one, the Image's fill
            // amount is set directly.
            if (animate && mask.GetComponent<AnimatedBar>() is { } bar)
            {
                bar.Fill = ratio;
            }
            else if (mask.GetComponent<AnimatedBar>() is { } still)
            {
                still.Set(ratio);
            }
            else if (mask.GetComponent<Image>() is { } image)
            {
                image.FillAmount = ratio;
            }
        }
    }

    private void RefreshRows(CollectionItem item)
    {
        var holder = Part(EvoPath)?.Transform;
        // Child 0 is the row template and survives; the old rows are detached at once, so the new
        // ones do not mix with them.
        Holders.Empty(holder);
        var tiers = item.EvoLevels.Count;
        for (var j = 0; j < tiers; j++)
        {
            var tier = j;
            // Named as the row reads ("evo1" is "EVO 1"), for scripts and dumps.
            var row = Holders.Make<EvoUI>(holder, r =>
            {
                // Make runs this before it activates the row, so the row has its card and tier by
                // then.
                r.Item = item;
                r.EvoLevel = tier;
                r.GameObject.Name = "evo" + CardTexts.Number(tier + 1);
            });
            // With EvoLevel 0 and three tiers, the row "evo2" supplies the button. At the last
            // tier no row matches and UnlockButton stays null from Refresh.
            if (row is not null && tier == item.EvoLevel + 1)
            {
                UnlockButton = row.Transform.Find(EvoUI.UnlockPath)?.GameObject;
            }
        }
    }

    /// <summary>
    /// Null without a card or when EvoLevel lies outside the tier list, which callers must handle.
    /// </summary>
    private PlayableItem? CurrentTier()
    {
        var tiers = Item?.EvoLevels;
        return tiers is not null && Item!.EvoLevel >= 0 && Item.EvoLevel < tiers.Count ? tiers[Item.EvoLevel] : null;
    }

    private Dictionary<string, object> Payload()
    {
        var payload = new Dictionary<string, object> { ["Details"] = this };
        // The "Item" key is left out when no card is set, so listeners must not assume it is
        // there.
        if (Item is { } item)
        {
            payload["Item"] = item;
        }

        return payload;
    }

    /// <summary>
    /// Without a main camera the centre comes from the screen size: 1920 by 1080 gives (960, 540),
    /// with the same z of 0.5.
    /// </summary>
    private static Vector3 ScreenCentre() => Camera.Main is { } camera
        ? camera.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0.5f))
        : new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0.5f);



    private void SetText(string path, string value) => Transform.SetText(path, value);

    /// <summary>
    /// Paths are relative to this panel's transform; a path that finds nothing gives null.
    /// </summary>
    private GameObject? Part(string path) => Transform.Part(path);

    private T? PartOf<T>(string path)
        where T : class => Transform.PartOf<T>(path);
}
