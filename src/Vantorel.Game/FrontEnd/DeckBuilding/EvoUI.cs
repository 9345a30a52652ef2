/*
 * Draws one evolution tier of a card from Item and EvoLevel, which must be set before Refresh can
 * show anything. Refresh runs on enabling and after each evolution upgrade event; it redraws the
 * heading, picture and stats, then decides which requirement or button appears. Update takes over
 * while the unlock button is active, recolouring prices as balances change. The two share
 * shownPrices: Refresh clears it, so the next Update writes the colours again over the plain
 * prices.
 */
using System.Globalization;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Model.Cards;

namespace Vantorel.FrontEnd.DeckBuilding;

/// <summary>
/// One evolution row of the card details: the tier's number and battle price, its picture, its stats with the
/// next level's increase while the tier is owned, and what the next tier needs (a level, the tier before, or the
/// unlock button with its steel and cash prices, red while short).
/// </summary>
public sealed class EvoUI : Behaviour
{
    public const string TopPath = "contents/top";
    public const string TitlePath = "contents/top/title";
    public const string CostPath = "contents/top/cost/amount";
    public const string IconPath = "contents/icon";
    public const string StatsPath = "contents/stats";
    public const string RequirementPath = "contents/requirement";
    public const string UnlockPath = "contents/unlockButtonInteractable";
    public const string UnlockSteelPath = "contents/unlockButtonInteractable/base/horizontal/evo";
    public const string UnlockTextPath = "contents/unlockButtonInteractable/base/horizontal/text";
    public const string LockedUnlockPath = "contents/unlockButtonNonInteractable";

    public const string EvoFormat = "EVO {0}";
    public const string RequiresLevel = "REQUIRES LEVEL {0}";
    public const string RequiresEvo = "REQUIRES EVO {0}";
    public const string UnlockFormat = "UNLOCK: {0}";

    /// <summary>
    /// Null makes Refresh return early and leave the row's visuals as they were. After changing
    /// this or EvoLevel on an active row, call Refresh.
    /// </summary>
    public CollectionItem? Item;

    /// <summary>The tier this row shows, from 0.</summary>
    public int EvoLevel;

    // The prices as last coloured, so the per-frame check writes only on a change.
    private (int Steel, int Cash, bool SteelShort, bool CashShort)? shownPrices;

    /// <summary>
    /// Looked up on each access, so nothing is cached; the enclosing Game wins over the registered
    /// one.
    /// </summary>
    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    public void Refresh()
    {
        shownPrices = null;
        if (Item is not { } item || Game?.Player?.Collection is not { } collection)
        {
            return;
        }

        var tiers = item.EvoLevels;
        // A tier outside the card's list gives null, which hides the heading and clears the
        // picture instead of failing on the index.
        var template = EvoLevel >= 0 && EvoLevel < tiers.Count ? tiers[EvoLevel] : null;
        var owned = EvoLevel <= item.EvoLevel;
        // Only a Tower template has a battle price to show; another kind keeps its icon but loses
        // the whole heading.
        if (template is Tower tower)
        {
            Part(TopPath)?.SetActive(true);
            // Tiers count from 0 but read from 1, so tier 0 is titled EVO 1.
            SetText(TitlePath, CardTexts.Format(EvoFormat, EvoLevel + 1));
            SetText(CostPath, CardTexts.Number(tower.Cost));
        }
        else
        {
            Part(TopPath)?.SetActive(false);
        }

        if (PartOf<Image>(IconPath) is { } icon)
        {
            icon.Sprite = template?.Icon;
            icon.Color = owned ? Color.White : CardTexts.Unowned;
        }

        RefreshStats(collection, item, owned);
        RefreshRequirement(collection, item);
    }

    /// <summary>A stat's value: plain at the highest level, else one decimal with the next level's gain in green.</summary>
    public static string StatValue(Collection collection, CollectionItem item, PropertyType type, int tier)
    {
        var data = item.Data;
        if (data is null)
        {
            return string.Empty;
        }

        // Seven significant digits at most, so a float sum such as 12.599999 reads 12.6.
        if (collection.IsMaxLevel(item))
        {
            return data.GetProperty(type, tier, item.Level).ToString("G7", CultureInfo.InvariantCulture);
        }

        var current = data.GetProperty(type, tier, item.Level);
        var gain = data.GetProperty(type, tier, item.Level + 1) - current;
        var text = current.ToString("F1", CultureInfo.InvariantCulture);
        // With 12.5 now and 14 at the next level, this gives 12.5 followed by a green +1.5. A stat
        // that stays level or falls shows only its current value.
        return gain > 0f ? text + " <color=green>+" + gain.ToString("F1", CultureInfo.InvariantCulture) + "</color>" : text;
    }

    /// <summary>Evolves the card to its next tier for cash and steel.</summary>
    public void EvoUpgrade(CollectionItem item) => Game?.Player?.Collection?.EvoUpgrade(item);

    protected override void Awake() => GameObject.AddGameEventListener(Collection.EvoUpgradeEvent, _ => Refresh(), 0);

    protected override void OnEnable() => Refresh();

    // While the unlock button shows, a price the balance does not cover turns red.
    protected override void Update()
    {
        // The cost calls take the card and no tier, so they suit only the row right after the
        // owned tier, the one row where RefreshRequirement activates this button.
        if (Part(UnlockPath)?.ActiveSelf != true || Item is not { } item || Game?.Player is not { Collection: { } collection } player)
        {
            return;
        }

        var steel = collection.GetEvoUpgradeEvoCurrencyCost(item);
        var cash = collection.GetEvoUpgradeSoftCurrencyCost(item);
        // A balance equal to the price counts as enough. The tuple holds the shortness flags, not
        // the balances, so a balance change that crosses neither price causes no rewrite.
        var prices = (steel, cash, player.EvoCurrency < steel, player.SoftCurrency < cash);
        if (shownPrices == prices)
        {
            return;
        }

        shownPrices = prices;
        if (PartOf<Text>(UnlockSteelPath) is { } steelText)
        {
            steelText.Color = prices.Item3 ? new Color(1f, 0f, 0f, 1f) : Color.White;
        }

        SetText(UnlockTextPath, CardTexts.Format(UnlockFormat, CardTexts.Price(cash, player.SoftCurrency)));
    }

    private void RefreshStats(Collection collection, CollectionItem item, bool owned)
    {
        var stats = Part(StatsPath);
        stats?.SetActive(owned);
        if (!owned || stats is null)
        {
            return;
        }

        var properties = item.Data?.GetProperties(EvoLevel) ?? [];
        var lines = stats.Transform.Children;
        // The row's existing lines are reused: with three lines and two properties the third is
        // hidden, and properties beyond the last line are not shown.
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            line.GameObject.SetActive(i < properties.Count);
            if (i >= properties.Count)
            {
                continue;
            }

            var property = properties[i];
            line.SetText("name", property.displayName + ":");
            line.SetText("value", StatValue(collection, item, property.propertyType, EvoLevel));
        }
    }

    private void RefreshRequirement(Collection collection, CollectionItem item)
    {
        var unlock = Part(UnlockPath);
        // All three are hidden first, so each early return below leaves no stale button or
        // requirement from the previous state.
        Part(RequirementPath)?.SetActive(false);
        unlock?.SetActive(false);
        Part(LockedUnlockPath)?.SetActive(false);
        var current = item.EvoLevel;
        if (EvoLevel <= current)
        {
            return;
        }

        var next = EvoLevel == current + 1;
        if (!next || !collection.HasLevelRequiredForEvoUpgrade(item))
        {
            Part(RequirementPath)?.SetActive(true);
            // EvoLevel needs no + 1 here: counted from 0, it equals the displayed number of the
            // tier before. With tier 0 owned, the row for tier 2 reads REQUIRES EVO 2, the title
            // of tier 1.
            SetText(RequirementPath, next
                ? CardTexts.Format(RequiresLevel, collection.GetEvoUpgradeRequiredLevel(item) + 1)
                : CardTexts.Format(RequiresEvo, EvoLevel));
            return;
        }

        if (collection.IsMaxEvoLevel(item) || unlock is null)
        {
            return;
        }

        unlock.SetActive(true);
        SetText(UnlockSteelPath, CardTexts.Number(collection.GetEvoUpgradeEvoCurrencyCost(item)));
        SetText(UnlockTextPath, CardTexts.Format(UnlockFormat, CardTexts.Number(collection.GetEvoUpgradeSoftCurrencyCost(item))));
        // The click evolves the item captured here, not whatever Item holds later, so a new Item
        // takes effect on the button only after Refresh.
        Transform.Rebind(UnlockPath, () =>
        {
            UI.ButtonClicked.Raise();
            EvoUpgrade(item);
        });
    }

    private void SetText(string path, string value) => Transform.SetText(path, value);

    private GameObject? Part(string path) => Transform.Part(path);

    private T? PartOf<T>(string path)
        where T : class => Transform.PartOf<T>(path);
}
