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
    public const float CountSeconds = CardRow.CountSeconds;
    public const string NewText = CardRow.NewText;
    public const string MaxText = CardRow.MaxText;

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
        CardRow.ClearCopies(currencies);
        CardRow.ClearCopies(duplicates);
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

    private void AddCard(Transform? container, CollectionItem card, int count, bool isNew) =>
        CardRow.Add(this, container, card, count, isNew, Game?.Player?.Collection, new CardRow.Looks(completeFill, incompleteFill),
            new CardRow.Timings(IsCrateless ? DuplicatesScreenEffectsDelay : NewCardEffectsDelay, CountUpDelay));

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

    private int Amount(string key) => RewardReading.Amount(Rewards, key);

    private static int Amount(Dictionary<string, object>? rewards, string key) => RewardReading.Amount(rewards, key);

    private Dictionary<CollectionItem, int> Items() => RewardReading.Items(Rewards);

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private GameObject? Child(string path) => Transform.Find(path)?.GameObject;

    private void SetSprite(string path, Sprite? sprite)
    {
        if (Transform.Find(path)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }
}
