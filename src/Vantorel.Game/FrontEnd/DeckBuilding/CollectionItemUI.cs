/*
 * Draws one collection card and turns taps on it into selection, deck changes or the details
 * screen. OnEnable is the only place that draws, so Item has to be set before the tile is enabled,
 * and a change to the card shows after the next enable. The same step wires the buttons once
 * through Bind. Select turns a tile into the selected copy with side buttons, and from then on
 * Update watches for a tap elsewhere and asks the panel to drop the selection. The child paths
 * must match the layout; parts that are looked up and not found are skipped.
 */
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Engine.Input;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Model.Cards;
using Vantorel.Model.Players;

namespace Vantorel.FrontEnd.DeckBuilding;

/// <summary>
/// One card tile of the deck-building screen: its picture, level in the rarity's colour, duplicates bar with the
/// upgrade price, the note of a card not found or locked, the upgrade pip and the battle price. Tapping it selects
/// it (or swaps it in replacement mode); the selected copy grows the side buttons.
/// </summary>
public sealed class CollectionItemUI : Behaviour
{
    public const string CardPath = "card";
    public const string IconPath = "card/icon";
    public const string FramePath = "card/frame";
    public const string NamePath = "name";
    public const string NameTextPath = "name/text";
    public const string LevelPath = "levelRarityColor";
    public const string LevelTextPath = "levelRarityColor/text";
    public const string ArrowPath = "levelRarityColor/arrow";
    public const string DuplicatesPath = "duplicates";
    public const string FillPath = "duplicates/fill";
    public const string BarPath = "duplicates/fill/bar";
    public const string DuplicatesIconPath = "duplicates/horizontal/icon";
    public const string DuplicatesTextPath = "duplicates/horizontal/text";
    public const string UnavailablePath = "unavailable";
    public const string UnavailableTextPath = "unavailable/text";
    public const string SideButtonsPath = "sidebuttons";
    public const string InfoPath = "sidebuttons/info";
    public const string UpgradePath = "sidebuttons/upgrade";
    public const string RemovePath = "sidebuttons/remove";
    public const string UsePath = "sidebuttons/use";
    public const string HighlightPath = "highlight";
    public const string PipPath = "pip";
    public const string CostPath = "cost";
    public const string CostTextPath = "cost/text";

    /// <summary>The level's tint behind its text: the rarity colour at this alpha.</summary>
    public const float LevelTintAlpha = 70f / 255f;

    /// <summary>
    /// The top-level parts, hidden together when there is no card or no player collection to draw
    /// from.
    /// </summary>
    private static readonly string[] CardParts = [CardPath, NamePath, LevelPath, DuplicatesPath, UnavailablePath, SideButtonsPath, HighlightPath, PipPath, CostPath];

    /// <summary>The duplicates icon while they do not cover the next level, and once they do.</summary>
    public Sprite? cards;

    public Sprite? dollars;

    /// <summary>The bar's look before and after the duplicates cover the next level.</summary>
    public Sprite? incompleteFill;

    public Sprite? completeFill;

    /// <summary>
    /// Set once the listeners are attached. OnEnable runs at each showing, and attaching again
    /// would make one tap act several times.
    /// </summary>
    private bool bound;

    // Selected on this frame: the release that selected it is not a tap away from it.
    private int selectedFrame = -1;

    /// <summary>The card shown; none for an empty tile.</summary>
    public CollectionItem? Item { get; set; }

    /// <summary>
    /// The Game above this tile in the hierarchy wins; the registered one serves a tile that has
    /// none above it.
    /// </summary>
    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    private CollectionUI? Panel => GetComponentInParent<CollectionUI>(includeInactive: true);

    public void Highlight(bool on) => Part(HighlightPath)?.SetActive(on);

    /// <summary>Turns this copy into the selected card: its own taps do nothing; the name, highlight and side buttons show.</summary>
    public void Select()
    {
        // Drops the OnClicked listener from the tile's own button; the side buttons are separate
        // and keep theirs.
        GetComponent<Button>()?.OnClick.RemoveAllListeners();
        selectedFrame = Time.FrameCount;
        Part(NamePath)?.SetActive(true);
        Highlight(true);
        Part(SideButtonsPath)?.SetActive(true);
        if (Item is not { } item || Game?.Player is not { Collection: { } collection } player)
        {
            return;
        }

        // Info and upgrade exclude each other, as do remove and use. An upgradable card already in
        // its deck, for example, shows upgrade and remove.
        var upgradable = collection.CanUpgrade(item) || collection.CanEvoUpgrade(item);
        var inDeck = InOwnDeck(player, item);
        Part(InfoPath)?.SetActive(!upgradable);
        Part(UpgradePath)?.SetActive(upgradable);
        Part(RemovePath)?.SetActive(inDeck);
        Part(UsePath)?.SetActive(CardTexts.Available(collection, item) && !inDeck);
    }

    public void OnClicked()
    {
        UI.ButtonClicked.Raise();
        if (Item is not { } item || Game is not { } game)
        {
            return;
        }

        // A card not found yet can be neither selected nor swapped, so its tap goes straight to
        // the details screen, even in replacement mode.
        if (!item.Found)
        {
            game.UI?.OpenItemDetails(item);
            return;
        }

        var panel = Panel;
        // Without a replacement card waiting, the tap is a plain selection. Past this point it is
        // a swap, which goes ahead only if the tapped card is in its own deck, is a different card
        // from the replacement and is of the same kind, consumable or not.
        if (panel?.ReplacementItem is not { Item: { } replacement })
        {
            panel?.OnItemSelected(this);
            return;
        }

        // The replacement card is taken before the removal, whose refresh destroys the replacement tile.
        if (item.ItemType == replacement.ItemType || item.IsConsumable != replacement.IsConsumable || game.Player is not { } player || !InOwnDeck(player, item))
        {
            return;
        }

        // Removing first means the deck has given up the tapped card by the time the replacement
        // is added.
        player.RemoveFromDeck(item);
        player.AddToDeck(replacement);
    }

    /// <summary>The card is in the deck of its kind (the consumable deck for a consumable, else the tower deck).</summary>
    public static bool InOwnDeck(Player player, CollectionItem item) =>
        (item.IsConsumable ? player.ConsumableDeck : player.TowerDeck)?.Contains(item) == true;

    protected override void OnEnable()
    {
        if (Item is not { } item || Game?.Player is not { Collection: { } collection } player)
        {
            foreach (var part in CardParts)
            {
                Part(part)?.SetActive(false);
            }

            return;
        }

        Bind();
        Render(item, collection, player);
    }

    // A tap anywhere but on this tile or a card details panel lets the selection go, unless a walkthrough is
    // leading the player through this card.
    protected override void Update()
    {
        // Visible side buttons are what identify the selected copy, since Render hides them on
        // every other tile; those leave here each frame.
        if (Part(SideButtonsPath)?.ActiveSelf != true || !Input.GetMouseButtonUp(0) || Time.FrameCount == selectedFrame || EventSystem.Current is not { } events)
        {
            return;
        }

        if (Game?.Onboarding is { } onboarding
            && (onboarding.GetActiveStep<Onboarding.Upgrade>() is not null || onboarding.GetActiveStep<Onboarding.Evolution>() is not null))
        {
            return;
        }

        // The event system's selected object is preferred, then whatever lies under the pointer.
        // If neither exists, the selection is kept.
        var released = events.CurrentSelectedGameObject ?? events.GetTouchedObject();
        if (released is null || released.Transform.IsChildOf(Transform) || released.GetComponentInParent<ItemDetails>(includeInactive: true) is not null)
        {
            return;
        }

        Panel?.CleanUpSelectedItem();
    }

    private void Bind()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        GetComponent<Button>()?.OnClick.AddListener(OnClicked);
        // Info and upgrade open the same details screen; they differ only in which one Select
        // shows.
        foreach (var path in (string[])[InfoPath, UpgradePath])
        {
            OnTap(path, () =>
            {
                // Item is read at tap time, not captured when wiring, so a tile given another card
                // acts on the new one.
                if (Item is { } card)
                {
                    GetComponentInParent<UI>(includeInactive: true)?.OpenItemDetails(card);
                }
            });
        }

        OnTap(RemovePath, () =>
        {
            if (Item is { } card)
            {
                Game?.Player?.RemoveFromDeck(card);
            }
        });
        OnTap(UsePath, () =>
        {
            if (Item is not { } card || Game?.Player is not { } player)
            {
                return;
            }

            // A deck with room takes the card directly. For a full one the panel decides what
            // happens, as a card has to leave first.
            var incomplete = card.IsConsumable ? player.IncompleteConsumableDeck : player.IncompleteTowerDeck;
            if (incomplete)
            {
                player.AddToDeck(card);
            }
            else
            {
                Panel?.AddToDeck(card);
            }
        });
    }

    private void OnTap(string path, Action action) => PartOf<Button>(path)?.OnClick.AddListener(() =>
    {
        UI.ButtonClicked.Raise();
        action();
    });

    private void Render(CollectionItem item, Collection collection, Player player)
    {
        // Switches back on what an enable without a card had hidden. The pip gets its final state
        // further down.
        foreach (var part in (string[])[CardPath, PipPath])
        {
            Part(part)?.SetActive(true);
        }

        if (PartOf<Image>(IconPath) is { } icon)
        {
            icon.Sprite = item.Icon;
            icon.Color = item.Found ? Color.White : CardTexts.Unowned;
        }

        // The name text is filled now but stays hidden until Select shows it.
        Part(NamePath)?.SetActive(false);
        SetText(NameTextPath, item.DisplayName.ToUpperInvariant());

        var rarity = RarityComponent.ToColor(item.Rarity);
        if (PartOf<Text>(LevelTextPath) is { } level)
        {
            // Levels count from 0 inside the model, so level 0 reads "LEVEL 1".
            level.Value = CardTexts.Format(CardTexts.Level, item.Level + 1);
            level.Color = rarity;
        }

        if (PartOf<Image>(FramePath) is { } frame)
        {
            frame.Color = rarity;
        }

        if (PartOf<Image>(LevelPath) is { } tint)
        {
            tint.Color = rarity.WithAlpha(LevelTintAlpha);
        }

        RenderDuplicates(item, collection, player);

        // A card that is not found or still locked shows its reason in place of the level and
        // duplicates bar.
        var unavailable = !CardTexts.Available(collection, item);
        Part(UnavailablePath)?.SetActive(unavailable);
        if (unavailable)
        {
            SetText(UnavailableTextPath, CardTexts.Unavailable(Game, collection, item));
        }

        Part(LevelPath)?.SetActive(!unavailable);
        Part(DuplicatesPath)?.SetActive(!unavailable);
        Part(PipPath)?.SetActive(collection.CanUpgrade(item) || collection.CanEvoUpgrade(item));
        Part(SideButtonsPath)?.SetActive(false);
        Part(HighlightPath)?.SetActive(false);

        // The price comes from the first evolution level. If there is none, or it is not a Tower,
        // the cost part is hidden and its text emptied.
        var tower = item.EvoLevels.FirstOrDefault() as Tower;
        Part(CostPath)?.SetActive(tower is not null);
        SetText(CostTextPath, tower is null ? string.Empty : CardTexts.Number(tower.Cost));
    }

    private void RenderDuplicates(CollectionItem item, Collection collection, Player player)
    {
        var fill = PartOf<Image>(FillPath);
        var icon = PartOf<Image>(DuplicatesIconPath);
        var bar = PartOf<Image>(BarPath);
        // Handled first because a maxed card has no next level to price: the bar is full, the text
        // is "MAX", and the plain cards icon and incomplete look are used.
        if (collection.IsMaxLevel(item))
        {
            Part(ArrowPath)?.SetActive(false);
            Look(fill, 1f, icon, cards, bar, incompleteFill);
            SetText(DuplicatesTextPath, CardTexts.Max);
            return;
        }

        var cost = collection.GetUpgradeDuplicatesCost(item);
        var enough = collection.HasEnoughDuplicatesForUpgrade(item);
        Part(ArrowPath)?.SetActive(enough);
        // With 3 duplicates of 10 needed the bar stands at 0.3 and the text reads "3/10". Once
        // there are enough, the ratio is capped at 1 and the text becomes the upgrade price, red
        // if the player's soft currency is below it.
        Look(fill, BarFill.Ratio(item.Duplicates, cost), icon, enough ? dollars : cards, bar, enough ? completeFill : incompleteFill);
        SetText(DuplicatesTextPath, enough
            ? CardTexts.Price(collection.GetUpgradeSoftCurrencyCost(item), player.SoftCurrency)
            : CardTexts.Number(item.Duplicates) + "/" + CardTexts.Number(cost));
    }

    /// <summary>
    /// Missing images are skipped, and a missing sprite leaves the present picture. The inner bar
    /// takes the fill amount only together with a sprite.
    /// </summary>
    private static void Look(Image? fill, float amount, Image? icon, Sprite? iconSprite, Image? bar, Sprite? barSprite)
    {
        if (fill is not null)
        {
            fill.FillAmount = amount;
        }

        if (icon is not null && iconSprite is not null)
        {
            icon.Sprite = iconSprite;
        }

        if (bar is not null && barSprite is not null)
        {
            bar.Sprite = barSprite;
            bar.FillAmount = amount;
        }
    }


    private void SetText(string path, string value) => Transform.SetText(path, value);

    private GameObject? Part(string path) => Transform.Part(path);

    private T? PartOf<T>(string path)
        where T : class => Transform.PartOf<T>(path);
}
