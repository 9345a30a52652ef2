using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Core.UI;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Model.Cards;
using Vantorel.Model.Players;
using Vantorel.Shopping.Offers;

namespace Vantorel.FrontEnd.DeckBuilding;

/// <summary>
/// The deck-building panel ("frontend/collection"): the tower and consumable decks as rows of slots on top, every
/// other card below in the found and not-found lists. Selecting a card shows a copy of its tile with side buttons;
/// "use" on a full deck enters replacement mode, where tapping a deck card of the same kind swaps the two.
/// </summary>
public sealed class CollectionUI : Behaviour
{
    public const string BackPath = "back";
    public const string ContentPath = "layout/viewport/content";
    public const string TowerSlotsPath = "layout/viewport/content/battleDeck/units/towers/units";
    public const string ConsumableSlotsPath = "layout/viewport/content/battleDeck/units/consumables/units";
    public const string ListsPath = "layout/viewport/content/collection/units";
    public const string FoundPath = "layout/viewport/content/collection/units/found";
    public const string FoundUnitsPath = "layout/viewport/content/collection/units/found/units";
    public const string NotFoundPath = "layout/viewport/content/collection/units/notFound";
    public const string NotFoundUnitsPath = "layout/viewport/content/collection/units/notFound/units";
    public const string DividerPath = "layout/viewport/content/collection/units/divider";
    public const string ReplacementPath = "layout/viewport/content/collection/replacement";
    public const string ItemToReplacePath = "layout/viewport/content/collection/replacement/itemToReplace";
    public const string OkButtonPath = "layout/viewport/content/collection/replacement/okButton";
    public const string ItemSelectedPath = "layout/viewport/content/itemSelected";
    public const string InterstitialPlacement = "Collection";

    public static readonly GameEvent OpenEvent = new(typeof(CollectionUI));

    public static readonly GameEvent CloseEvent = new(typeof(CollectionUI));

    /// <summary>{"Item_UI": the selected copy}.</summary>
    public static readonly GameEvent ItemSelected = new(typeof(CollectionUI));

    /// <summary>Scroll-to offsets when a deck card or a list card is selected.</summary>
    public Vector3 scrollDeckOffset;

    public Vector3 scrollCollectionOffset;

    public GameObject? replacement;

    public List<CollectionItemSlot> towerSlots = [];

    public List<CollectionItemSlot> consumableSlots = [];

    /// <summary>Every tile of the last refresh: tower slots, consumable slots, the found list, the not-found list.</summary>
    public List<CollectionItemUI> Items { get; private set; } = [];

    /// <summary>The card waiting to go into a full deck, in replacement mode.</summary>
    public CollectionItemUI? ReplacementItem =>
        replacement.IsAlive() ? replacement!.GetComponentsInChildren<CollectionItemUI>().FirstOrDefault(static t => t.Enabled) : null;

    /// <summary>The copy of the selected tile, with its side buttons.</summary>
    public CollectionItemUI? SelectedItem =>
        Transform.Find(ItemSelectedPath) is { ChildCount: > 1 } holder ? holder.GetChild(1).GameObject.GetComponent<CollectionItemUI>() : null;

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    /// <summary>Rebuilds both deck rows and both lists from the model, back in browsing mode.</summary>
    public void Refresh()
    {
        Items = [];
        TurnOffReplacement();
        CleanUpSelectedItem();
        CleanUpReplacementItem();
        Holders.Empty(Transform.Find(FoundUnitsPath));
        Holders.Empty(Transform.Find(NotFoundUnitsPath));
        if (Game?.Player is not { Collection: { } collection } player)
        {
            return;
        }

        var items = collection.Items;
        FillDeck(collection, items, player.TowerDeck ?? [], towerSlots, consumables: false);
        FillDeck(collection, items, player.ConsumableDeck ?? [], consumableSlots, consumables: true);

        var listed = items.Where(i => player.TowerDeck?.Contains(i) != true && player.ConsumableDeck?.Contains(i) != true).ToList();
        listed.Sort((x, y) => Compare(collection, x, y));
        var found = FillList(FoundUnitsPath, listed.Where(static i => i.Found));
        var notFound = FillList(NotFoundUnitsPath, listed.Where(static i => !i.Found));
        Transform.Find(FoundPath)?.GameObject.SetActive(found > 0);
        Transform.Find(NotFoundPath)?.GameObject.SetActive(notFound > 0);
        Transform.Find(DividerPath)?.GameObject.SetActive(found > 0 && notFound > 0);
    }

    /// <summary>The lists' order: found first, towers before consumables, unlocked before locked, then by unlock level.</summary>
    public static int Compare(Collection collection, CollectionItem x, CollectionItem y)
    {
        var order = y.Found.CompareTo(x.Found);
        if (order == 0)
        {
            order = x.IsConsumable.CompareTo(y.IsConsumable);
        }

        if (order == 0)
        {
            order = collection.IsUnlocked(y).CompareTo(collection.IsUnlocked(x));
        }

        return order != 0 ? order : x.LevelUnlock.CompareTo(y.LevelUnlock);
    }

    /// <summary>Shows a copy of the tile over it, with its side buttons.</summary>
    public void OnItemSelected(CollectionItemUI tile)
    {
        CleanUpSelectedItem();
        if (tile.Item is not { } item)
        {
            return;
        }

        var inDeck = Game?.Player is { } player && CollectionItemUI.InOwnDeck(player, item);
        if (GetComponentInChildren<ScrollRect>() is { } scroll && tile.Transform is RectTransform rect)
        {
            scroll.ScrollTo(rect, inDeck ? scrollDeckOffset : scrollCollectionOffset);
        }

        var copy = Holders.Make<CollectionItemUI>(Transform.Find(ItemSelectedPath), c => Assign(c, item));
        if (copy is null)
        {
            return;
        }

        copy.Transform.Position = tile.Transform.Position;
        copy.Select();
        ItemSelected.Raise(new Dictionary<string, object> { ["Item_UI"] = copy });
    }

    /// <summary>Replacement mode: the card waits above the deck, whose cards light up to be tapped.</summary>
    public void AddToDeck(CollectionItem item)
    {
        CleanUpReplacementItem();
        CleanUpSelectedItem();

        // Shown first: a tile drawn when its holder turns visible would lose the highlight given to it before.
        Transform.Find(ListsPath)?.GameObject.SetActive(false);
        replacement?.SetActive(true);
        var tile = Holders.Make<CollectionItemUI>(Transform.Find(ItemToReplacePath), t =>
        {
            if (t.Transform is RectTransform rect)
            {
                rect.AnchoredPosition = Vector2.Zero;
            }

            Assign(t, item);
        });
        tile?.Highlight(true);
        HighlightDeck(item, on: true);
    }

    public void TurnOffReplacement()
    {
        if (ReplacementItem is { Item: { } item })
        {
            HighlightDeck(item, on: false);
        }

        CleanUpReplacementItem();
        replacement?.SetActive(false);
        Transform.Find(ListsPath)?.GameObject.SetActive(true);
    }

    public void CleanUpSelectedItem() => Holders.Empty(Transform.Find(ItemSelectedPath));

    public void CleanUpReplacementItem() => Holders.Empty(Transform.Find(ItemToReplacePath));

    /// <summary>The back button: the panel closes after any front-end interstitial.</summary>
    public void Close()
    {
        void CloseNow()
        {
            GameObject.SetActive(false);
            CloseEvent.Raise();
        }

        if (Game?.Ads is { Data.interstitialsInFrontend: true } ads)
        {
            ads.ShowInterstitial(CloseNow, InterstitialPlacement);
            return;
        }

        CloseNow();
        UI.ButtonClicked.Raise();
    }

    protected override void Awake()
    {
        Transform.Find(BackPath)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(Close);
        Transform.Find(OkButtonPath)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            UI.ButtonClicked.Raise();
            TurnOffReplacement();
        });
        replacement = Transform.Find(ReplacementPath)?.GameObject;
        towerSlots = Slots(TowerSlotsPath);
        consumableSlots = Slots(ConsumableSlotsPath);
        foreach (var refresh in (GameEvent[])[Collection.UpgradeEvent, Collection.EvoUpgradeEvent, Player.AddedToDeckEvent, Player.RemovedFromDeckEvent, ShopOffer.PurchaseEvent])
        {
            GameObject.AddGameEventListener(refresh, _ => Refresh(), 0);
        }

        GameObject.AddGameEventListener(ItemDetails.CloseEvent, _ => CleanUpSelectedItem(), 0);
    }

    protected override void OnEnable()
    {
        if (Transform.Find(ContentPath) is RectTransform content)
        {
            content.AnchoredPosition = Vector2.Zero;
        }

        Refresh();
        OpenEvent.Raise();
    }

    private List<CollectionItemSlot> Slots(string path) =>
        Transform.Find(path) is { } row ? [.. row.Children.Select(static c => c.GameObject.GetComponent<CollectionItemSlot>()).OfType<CollectionItemSlot>()] : [];

    private void FillDeck(Collection collection, List<CollectionItem> items, List<CollectionItem?> deck, List<CollectionItemSlot> slots, bool consumables)
    {
        var kind = items.Where(i => i.IsConsumable == consumables).ToList();
        var locked = kind.Where(i => !collection.IsUnlocked(i)).OrderBy(static i => i.LevelUnlock).ToList();
        // A card found before its level is shown among the locked slots, not as a free place in the deck.
        var found = kind.Count(i => i.Found && collection.IsUnlocked(i));
        var notFound = kind.Count(i => collection.IsUnlocked(i) && !i.Found);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = DeckSlotRule.Decide(i, deck, found, notFound, locked);
            switch (slot.Kind)
            {
                case DeckSlotKind.Card:
                    var tile = MakeDeckTile(slot.Card!);
                    slots[i].SetItem(tile);
                    if (tile is not null)
                    {
                        Items.Add(tile);
                    }

                    break;
                case DeckSlotKind.Empty:
                    slots[i].SetItem(null);
                    break;
                default:
                    slots[i].SetSlotLocked(slot.HasLevelUnlock, slot.LevelUnlock);
                    break;
            }
        }
    }

    // The panel's second child is the deck tiles' template; the tile stays hidden until its slot takes it.
    private CollectionItemUI? MakeDeckTile(CollectionItem item)
    {
        if (Transform.ChildCount < 2 || Transform.GetChild(1).GameObject.GetComponent<CollectionItemUI>() is not { } template)
        {
            return null;
        }

        var tile = Instantiate(template, Transform);
        Assign(tile, item);
        return tile;
    }

    private int FillList(string path, IEnumerable<CollectionItem> cards)
    {
        var count = 0;
        foreach (var card in cards)
        {
            if (Holders.Make<CollectionItemUI>(Transform.Find(path), t => Assign(t, card)) is { } tile)
            {
                Items.Add(tile);
                count++;
            }
        }

        return count;
    }

    // Made tiles go by their card's kind, so scripts and dumps name them as the player reads them.
    private static void Assign(CollectionItemUI tile, CollectionItem item)
    {
        tile.Item = item;
        tile.GameObject.Name = item.ItemType.ToString();
    }

    private void HighlightDeck(CollectionItem item, bool on)
    {
        foreach (var slot in item.IsConsumable ? consumableSlots : towerSlots)
        {
            slot.Tile?.Highlight(on);
        }
    }
}
