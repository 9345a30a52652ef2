/*
 * Prices the next tier of a defence and swaps the defence for it. Init picks one of three states:
 * maxed out, unusable, or priced; OnEnable repeats it, and coin changes refresh the priced state.
 * A click or a video's callback ends in Upgrade, which builds the new tier, deducts its cost,
 * removes the old defence and points the card at the new one. UpgradeEvent then lets the slot
 * under the defence follow the replacement.
 */
using System.Globalization;
using Vantorel.Core.Events;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Defences.Cards;

/// <summary>
/// The upgrade card: replaces the defence with its card's next tier, up to the tier reached in the collection
/// ("max" beyond), paid in coins or by a video.
/// </summary>
public sealed class UIDefenceUpgradeCardController : UICardBase
{
    /// <summary>{"item", "old", "gameObject"}: a defence was replaced by its next tier.</summary>
    public static readonly GameEvent UpgradeEvent = new(typeof(UIDefenceUpgradeCardController));

    public GameObject? max;

    /// <summary>Under "max" when the card's evolution, not its last tier, stops the upgrades: evolving it unlocks more.</summary>
    public GameObject? evolveHint;

    public DefenceController? defence;

    private bool initialised;

    public void Init(CollectionItem? item, DefenceController? target)
    {
        initialised = true;
        Item = item;
        defence = target;
        if (target is not null)
        {
            // The defence works out its sell price from this card, so it must hold the same one.
            target.Item = item;
        }

        reachedMax = false;
        isUnlocked = IsFoundAndUnlocked(item);
        ShowFace(isUnlocked);
        max?.SetActive(false);
        evolveHint?.SetActive(false);
        // The cap is the lower of the evolution level and the last tier's index. With five tiers
        // and evolution level 2, a defence at tier 2 is maxed and the hint shows, as 2 is below 4;
        // at tier 4 with evolution level 4 the hint stays off. An empty tier list gives a cap of
        // -1, so it counts as maxed.
        if (item is not null && target is not null && target.CurrentLevel >= Math.Min(item.EvoLevel, item.EvoLevels.Count - 1))
        {
            reachedMax = true;
            // ShowFace has just switched this face on; "max" takes its place.
            unlocked?.SetActive(false);
            max?.SetActive(true);
            evolveHint?.SetActive(target.CurrentLevel < item.EvoLevels.Count - 1);
            SetCardState(false, false);
            rvButton?.SetActive(false);
            return;
        }

        if (!isUnlocked || target is null)
        {
            rvButton?.SetActive(false);
            SetCardState(false, false);
            return;
        }

        currentPrice = NextTier(item!, target)?.Cost ?? 0;
        if (priceText is not null)
        {
            priceText.Value = currentPrice.ToString(CultureInfo.InvariantCulture);
        }

        var affordable = CanBuy(currentPrice);
        ColourPrice(affordable);
        var video = VideoAllowed;
        if (rvButton?.Transform.Find("price")?.GetComponent<Engine.UI.Graphics.Text>() is { } videoPrice)
        {
            videoPrice.Value = string.Format(CultureInfo.InvariantCulture, "{0}", currentPrice);
            videoPrice.Color = notEnoughCurrencyColor;
        }

        rvButton?.SetActive(video && !affordable);
        SetCardState(video || affordable, video || affordable);
    }

    // An unusable upgrade card is greyed as well.
    protected override void SetCardStateForMoney(bool interactable, bool found) => SetCardState(interactable, interactable);

    /// <summary>
    /// Without a video button the base class would leave an unaffordable card in full colour; here
    /// it is greyed too.
    /// </summary>
    public override void OnMoneyUpdate(int coins)
    {
        if (isUnlocked && !reachedMax && rvButton is null)
        {
            var affordable = CanBuy(currentPrice);
            ColourPrice(affordable);
            var usable = affordable && Item is { Found: true };
            SetCardState(usable, usable);
            return;
        }

        base.OnMoneyUpdate(coins);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (initialised)
        {
            Init(Item, defence);
        }
    }

    protected override void OnClickingCard()
    {
        if (!canUse)
        {
            return;
        }

        if (!CanBuy(currentPrice))
        {
            OnClickingVideo();
            return;
        }

        Tutorials.TutorialHooks.BeforeUpgrade();
        Upgrade();
    }

    /// <summary>
    /// Upgrade reads Item and defence when the callback runs, not at the click.
    /// </summary>
    protected override void OnClickingVideo() => RV?.ShowRewardedVideoForDefenceUpgrade(Upgrade, null);

    /// <summary>
    /// Null past the last tier or when the entry is not a Tower: with three tiers, level 1 gives
    /// entry 2 and level 2 gives null.
    /// </summary>
    private static Tower? NextTier(CollectionItem item, DefenceController target) =>
        target.CurrentLevel + 1 < item.EvoLevels.Count ? item.EvoLevels[target.CurrentLevel + 1] as Tower : null;

    /// <summary>Does nothing once the card's defence is gone (a late video after a sale or a second upgrade).</summary>
    private void Upgrade()
    {
        if (defence is not { IsStanding: true } || Item is null || NextTier(Item, defence) is not { } tier)
        {
            return;
        }

        var old = defence!;
        var copy = Instantiate(tier.GameObject, old.Transform.Position, old.Transform.Rotation);
        copy.SetActive(true);
        var upgraded = copy.GetComponent<DefenceController>();
        if (upgraded is not null)
        {
            // Set before Init below, which compares this level with the cap and prices the tier
            // after it.
            upgraded.CurrentLevel = old.CurrentLevel + 1;
            upgraded.Item = Item;
        }

        LevelManager.instance?.DeductCoins(tier.Cost);
        old.ToggleUI(false);
        // Destroy only takes effect at the end of the frame; deactivating makes IsStanding false
        // at once.
        old.GameObject.SetActive(false);
        Destroy(old.GameObject);
        Init(Item, upgraded);
        // The slot compares "old" by reference with the defence it holds and then takes
        // "gameObject"; without this it would not reappear when the upgraded defence is sold.
        UpgradeEvent.Raise(new Dictionary<string, object> { ["item"] = Item, ["old"] = old.GameObject, ["gameObject"] = copy });
    }
}
