using System.Globalization;
using Vantorel.Advertising;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Core.Timing;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Sdk;

namespace Vantorel.FrontEnd.Rewards;

/// <summary>
/// The crate-opening screen under the hub. The hub fills these properties and activates the object; activation
/// credits the bundle (cash, steel, gold and cards) and lays out its entries, and 2 real seconds later the buttons
/// appear: continue, and at the end of a level a video that doubles the cash and steel. Everything runs in real
/// time, since the screen also opens over a battle stopped at time scale 0.
/// </summary>
public sealed class RewardsUI : Behaviour
{
    public const float ButtonsDelay = 2f;
    public const float NewCardEffectsDelay = 2f;
    public const float DuplicatesScreenEffectsDelay = 0.5f;
    public const float CountUpDelay = 2.5f;
    public const float CountSeconds = 1f;
    public const float NewPulseScale = 1.2f;
    public const string NewText = "NEW";
    public const string MaxText = "MAX";

    private const string Panel = "panel/rewardsSequence/";
    private const string Container = "container/";

    /// <summary>Icons of the currency entries.</summary>
    public Sprite? cash;

    public Sprite? steel;

    public Sprite? gold;

    /// <summary>The duplicate bar's look once the card can be upgraded, and before.</summary>
    public Sprite? completeFill;

    public Sprite? incompleteFill;

    private readonly List<Text> currencyTexts = [];
    private Button? continueButton;
    private Button? doubleButton;

    // Counts the openings, so a video answer that arrives after the screen reopened animates nothing.
    private int opening;

    /// <summary>The reward dictionary ("hard", "soft", "evo", "items"), in the order it was built.</summary>
    public Dictionary<string, object>? Rewards { get; set; }

    public Action? OnClose { get; set; }

    /// <summary>True when a result screen opened it at the end of a level.</summary>
    public bool EndLevel { get; set; }

    public Sprite? Open { get; set; }

    public Sprite? Closed { get; set; }

    /// <summary>The duplicates screen shows a bundle without its crate pictures.</summary>
    public bool IsCrateless => Open is null && Closed is null;

    /// <summary>The text of a currency entry in the order shown: cash, then steel and gold when the bundle has them.</summary>
    public IReadOnlyList<Text> CurrencyTexts => currencyTexts;

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    protected override void Awake()
    {
        continueButton = Transform.Find("panel/horizontal/continue")?.GameObject.GetComponent<Button>();
        doubleButton = Transform.Find("panel/horizontal/double")?.GameObject.GetComponent<Button>();
        continueButton?.OnClick.AddListener(Continue);
        doubleButton?.OnClick.AddListener(Double);
    }

    protected override void OnEnable()
    {
        opening++;
        if (Open is not null && Closed is not null)
        {
            // "icon" takes the open crate and "iconOpen" the closed one, which the opening shows first.
            SetSprite(Panel + "crate/icon", Open);
            SetSprite(Panel + "crate/iconOpen", Closed);
        }

        Child("panel/horizontal")?.SetActive(false);
        if (continueButton is not null)
        {
            continueButton.Interactable = true;
        }

        if (doubleButton is not null)
        {
            doubleButton.Interactable = true;
        }

        var currencies = Transform.Find(Panel + "rewardsContainer/currencies");
        var duplicates = Transform.Find(Panel + "rewardsContainer/duplicates");
        ClearClones(currencies);
        ClearClones(duplicates);
        currencyTexts.Clear();

        var soft = Amount(RewardKeys.Soft);
        var evo = Amount(RewardKeys.Evo);
        var hard = Amount(RewardKeys.Hard);
        var items = Items();
        var newCards = Grant(soft, evo, hard, items);

        AddCurrency(currencies, soft, cash);
        if (evo >= 1)
        {
            AddCurrency(currencies, evo, steel);
        }

        if (hard >= 1)
        {
            AddCurrency(currencies, hard, gold);
        }

        foreach (var (card, count) in items)
        {
            AddCard(duplicates, card, count, newCards.Contains(card));
        }

        _ = new Future(this, ButtonsDelay, RevealButtons, realTime: true);
    }

    private void RevealButtons()
    {
        Child("panel/horizontal")?.SetActive(true);
        doubleButton?.GameObject.SetActive(EndLevel && PublisherSdk.Current?.Rewarded.IsReady(logResult: true) == true);
    }

    // Cash and steel, then gold (nothing else grants a bundle's gold on the way to this screen), then the cards.
    private HashSet<CollectionItem> Grant(int soft, int evo, int hard, Dictionary<CollectionItem, int> items)
    {
        var newCards = new HashSet<CollectionItem>();
        var game = Game;
        var player = game?.Player;
        if (player is null)
        {
            Log.Error("the rewards screen found no player under the game root; nothing was credited");
            return newCards;
        }

        player.ChangeSoftCurrency(soft);
        player.ChangeEvoCurrency(evo);
        if (hard > 0)
        {
            player.ChangeHardCurrency(hard);
        }

        var collection = player.Collection;
        foreach (var (card, count) in items)
        {
            if (!card.Found)
            {
                newCards.Add(card);
            }

            collection?.AddDuplicates(card, count);
        }

        return newCards;
    }

    private void AddCurrency(Transform? container, int amount, Sprite? icon)
    {
        if (container is null || container.ChildCount == 0)
        {
            return;
        }

        var entry = Instantiate(container.GetChild(0).GameObject, container);
        var text = entry.Transform.Find(Container + "horizontal/text")?.GameObject.GetComponent<Text>();
        if (text is not null)
        {
            text.Value = Whole(amount);
            currencyTexts.Add(text);
        }

        if (entry.Transform.Find(Container + "horizontal/image")?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = icon;
        }

        entry.SetActive(true);
    }

    private void AddCard(Transform? container, CollectionItem card, int count, bool isNew)
    {
        if (container is null || container.ChildCount == 0)
        {
            return;
        }

        var tile = Instantiate(container.GetChild(0).GameObject, container).Transform;
        SetText(tile, Container + "name", card.DisplayName);
        if (isNew)
        {
            if (tile.Find("container")?.GameObject.GetComponent<ShineEffect>() is { } shine)
            {
                shine.Enabled = true;
            }

            if (tile.Find(Container + "FX_NewDuplicate")?.GameObject is { } effects)
            {
                _ = new Future(this, IsCrateless ? DuplicatesScreenEffectsDelay : NewCardEffectsDelay, () => effects.PlayParticleEffects(), realTime: true);
            }
        }

        var rarityText = tile.Find(Container + "rarity/text")?.GameObject.GetComponent<Text>();
        if (rarityText is not null)
        {
            rarityText.Value = isNew ? NewText : "x" + Whole(count);
            if (isNew)
            {
                rarityText.GameObject.Pulse(NewPulseScale, unscaled: true, host: this);
            }
        }

        SetSprite(Container + "icon", card.Icon, tile);
        var colour = RarityComponent.ToColor(card.Rarity);
        if (tile.Find(Container + "rarity")?.GameObject.GetComponent<Image>() is { } rarity)
        {
            rarity.Color = colour.WithAlpha(rarity.Color.A);
        }

        if (rarityText is not null)
        {
            rarityText.Color = colour.WithAlpha(1f);
        }

        ShowDuplicates(tile, card, count);
        tile.GameObject.SetActive(true);
    }

    private void ShowDuplicates(Transform tile, CollectionItem card, int count)
    {
        var fill = tile.Find(Container + "duplicates/fill")?.GameObject.GetComponent<Image>();
        var collection = Game?.Player?.Collection;
        if (collection is null || collection.IsMaxLevel(card))
        {
            if (fill is not null)
            {
                fill.FillAmount = 1f;
            }

            SetSprite(Container + "duplicates/fill/bar", incompleteFill, tile);
            SetText(tile, Container + "duplicates/horizontal/text", MaxText);
            return;
        }

        var cost = collection.GetUpgradeDuplicatesCost(card);
        var before = card.Duplicates - count;
        DuplicateState(tile, before, cost);
        if (fill is not null)
        {
            fill.FillAmount = BarFill.Ratio(before, cost);
        }

        var after = card.Duplicates;
        _ = new Future(this, CountUpDelay, () =>
        {
            if (fill?.GameObject.GetComponent<Components.AnimatedBar>() is { } bar)
            {
                bar.Fill = BarFill.Ratio(after, cost);
            }

            new Tween(0f, 1f, CountSeconds).Linear().Unscaled()
                .OnUpdate(f => DuplicateState(tile, (int)Math.Floor((Math.Clamp(f, 0f, 1f) * (double)count) + before), cost))
                .Start(this);
        }, realTime: true);
    }

    // The upgrade icon until the duplicates cover the next level, the arrow from then on.
    private void DuplicateState(Transform tile, int duplicates, int cost)
    {
        if (!tile.IsAlive())
        {
            return;
        }

        var enough = duplicates >= cost;
        tile.Find(Container + "duplicates/horizontal/icon")?.GameObject.SetActive(!enough);
        tile.Find(Container + "duplicates/horizontal/arrow")?.GameObject.SetActive(enough);
        SetSprite(Container + "duplicates/fill/bar", enough ? completeFill : incompleteFill, tile);
        SetText(tile, Container + "duplicates/horizontal/text", Whole(duplicates) + "/" + Whole(cost));
    }

    private void Continue()
    {
        UI.ButtonClicked.Raise();
        if (OnClose is not { } close)
        {
            GameObject.SetActive(false);
            return;
        }

        if (continueButton is not null)
        {
            continueButton.Interactable = false;
        }

        void Closed()
        {
            GameObject.SetActive(false);
            close();
        }

        if (Game?.Loader is { } loader)
        {
            loader.Fade(1f, Closed);
        }
        else
        {
            Closed();
        }
    }

    // One video per opening: the button stops answering on the first tap, so quick taps cannot pay twice.
    private void Double()
    {
        if (doubleButton is null || !doubleButton.Interactable)
        {
            return;
        }

        doubleButton.Interactable = false;
        UI.ButtonClicked.Raise();
        var rewards = Rewards;
        var requested = opening;
        var ads = Game?.Ads;
        if (ads is null)
        {
            Log.Error("no ad gate under the game root; the rewards cannot be doubled");
            doubleButton.GameObject.SetActive(false);
            return;
        }

        ads.ShowRewardedVideo(() => Doubled(rewards, requested), () => HideDouble(requested), AdPlacements.DoubleRewards);
    }

    private void Doubled(Dictionary<string, object>? rewards, int requested)
    {
        var soft = Amount(rewards, RewardKeys.Soft);
        var evo = Amount(rewards, RewardKeys.Evo);
        if (Game?.Player is { } player)
        {
            player.ChangeSoftCurrency(soft);
            player.ChangeEvoCurrency(evo);
        }

        if (requested != opening || !IsActiveAndEnabled)
        {
            return;
        }

        HideDouble(requested);
        var cashText = currencyTexts.ElementAtOrDefault(0);
        var steelText = evo > 0 ? currencyTexts.ElementAtOrDefault(1) : null;
        new Tween(0f, 1f, CountSeconds).Linear().Unscaled().OnUpdate(f =>
        {
            var t = Math.Clamp(f, 0f, 1f);
            if (cashText is not null)
            {
                cashText.Value = Whole((int)Math.Floor(soft + (t * (double)soft)));
            }

            if (steelText is not null)
            {
                steelText.Value = Whole((int)Math.Floor(evo + (t * (double)evo)));
            }
        }).Start(this);
    }

    private void HideDouble(int requested)
    {
        if (requested == opening)
        {
            doubleButton?.GameObject.SetActive(false);
        }
    }

    private int Amount(string key) => Amount(Rewards, key);

    private static int Amount(Dictionary<string, object>? rewards, string key)
    {
        if (rewards is null || !rewards.TryGetValue(key, out var value))
        {
            return 0;
        }

        try
        {
            return Convert.ToInt32(value, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            Log.Error($"reward \"{key}\" is not a whole number ({value}); counted as 0");
            return 0;
        }
    }

    private Dictionary<CollectionItem, int> Items()
    {
        if (Rewards is null || !Rewards.TryGetValue(RewardKeys.Items, out var value))
        {
            return [];
        }

        if (value is Dictionary<CollectionItem, int> items)
        {
            return items;
        }

        Log.Error($"reward \"{RewardKeys.Items}\" is not a card-to-count map ({value?.GetType().Name}); no cards shown");
        return [];
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Clones go at once (detached first), so the next layout counts only the template.
    private static void ClearClones(Transform? container)
    {
        while (container is not null && container.ChildCount > 1)
        {
            var clone = container.GetChild(1).GameObject;
            clone.Transform.SetParent(null, worldPositionStays: false);
            Destroy(clone);
        }
    }

    private GameObject? Child(string path) => Transform.Find(path)?.GameObject;

    private void SetSprite(string path, Sprite? sprite, Transform? under = null)
    {
        if ((under ?? Transform).Find(path)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetText(Transform under, string path, string value)
    {
        if (under.Find(path)?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
