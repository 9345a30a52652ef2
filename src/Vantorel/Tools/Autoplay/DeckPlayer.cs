using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.Model.Cards;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// The test player's visit to the deck-building screen before a battle, all by taps on what it shows: it opens
/// the collection, upgrades (and evolves, when it can) the cards of its tower deck on their details panels, swaps
/// a found tower that hits harder than the weakest tower of the deck in through replacement mode, and goes back.
/// Each call names the next tap, or none while the screen settles.
/// </summary>
internal sealed class DeckPlayer
{
    public const string DetailsClose = "/" + ItemDetails.ClosePath;
    public const string DetailsUpgrade = "/" + ItemDetails.UpgradePath;

    // A found tower replaces a deck tower only when it is this much stronger, so two near-equals do not trade places.
    private const float SwapMargin = 1.15f;

    private static readonly string[] DetailsPanels = [HubPaths.TowerDetails, HubPaths.ConsumableDetails];

    // Cards looked at in this visit that had nothing left to do, so the visit ends.
    private readonly HashSet<CollectionItem> settled = new(ReferenceEqualityComparer.Instance);
    private CollectionItem? swapIn;
    private CollectionItem? swapOut;
    private bool opened;

    /// <summary>This visit is over: the collection was opened and closed again.</summary>
    public bool Done { get; private set; }

    public int Upgrades { get; private set; }

    public int Evolutions { get; private set; }

    public int Swaps { get; private set; }

    /// <summary>Ends the visit where it stands (nothing to tap for too long).</summary>
    public void GiveUp() => Done = true;

    /// <summary>Starts over for the next visit to the menu.</summary>
    public void Reset()
    {
        settled.Clear();
        swapIn = swapOut = null;
        opened = false;
        Done = false;
    }

    /// <summary>The next button or tile to tap and what it is, or null when there is nothing to tap now.</summary>
    public (RectTransform Target, string What)? Next(Transform hub)
    {
        if (Singleton.Get<Game>()?.Player is not { Collection: { } collection } player)
        {
            Done = true;
            return null;
        }

        if (Showing(hub, HubPaths.NotEnough))
        {
            return Step(hub, HubPaths.NotEnoughClose, "the not-enough dialog: close");
        }

        // A running walkthrough leads, until the visit has been into the collection and out again; while what it
        // points at comes into view, the visit waits for it.
        var panelShown = Showing(hub, HubPaths.CollectionPanel);
        if ((panelShown || !opened) && WalkthroughGuide.Next() is { Pointing: true } guided)
        {
            if (guided.Target is null)
            {
                return null;
            }

            opened |= !panelShown;
            return (guided.Target, guided.What);
        }

        foreach (var path in DetailsPanels)
        {
            if (Showing(hub, path) && hub.Find(path)?.GameObject.GetComponent<ItemDetails>() is { Item: { } item } details)
            {
                return OnDetails(hub, path, details, item, collection);
            }
        }

        if (hub.Find(HubPaths.CollectionPanel)?.GameObject is not { ActiveInHierarchy: true } panelObject || panelObject.GetComponent<CollectionUI>() is not { } panel)
        {
            if (opened)
            {
                Done = true;
                return null;
            }

            var open = Step(hub, HubPaths.Collection, "the collection");
            opened = open is not null;
            return open;
        }

        if (panel.ReplacementItem is not null)
        {
            var target = panel.towerSlots.Select(static s => s.Tile).FirstOrDefault(t => t is not null && ReferenceEquals(t.Item, swapOut));
            if (target is not null && Visible(target) is { } tile)
            {
                Swaps++;
                var what = $"{swapOut!.ItemType} out for {swapIn?.ItemType}";
                swapIn = swapOut = null;
                return (tile, what);
            }

            return Step(panel.Transform, CollectionUI.OkButtonPath, "replacement: cancel");
        }

        if (panel.SelectedItem is { Item: { } chosen } selected)
        {
            if (ReferenceEquals(chosen, swapIn))
            {
                return Step(selected.Transform, CollectionItemUI.UsePath, chosen.ItemType + ": use");
            }

            if (!settled.Contains(chosen) && Step(selected.Transform, CollectionItemUI.UpgradePath, chosen.ItemType + ": upgrade") is { } upgrade)
            {
                return upgrade;
            }

            settled.Add(chosen);
            return Step(panel.Transform, CollectionUI.BackPath, "back");
        }

        foreach (var slot in panel.towerSlots)
        {
            if (slot.Tile is { Item: { } card } tile && !settled.Contains(card) && (collection.CanUpgrade(card) || collection.CanEvoUpgrade(card)) && Visible(tile) is { } rect)
            {
                return (rect, card.ItemType + " in the deck");
            }
        }

        if (swapIn is null && Swap(panel, collection, player.TowerDeck ?? []) is { } swap)
        {
            (swapIn, swapOut) = swap;
        }

        if (swapIn is not null && panel.Items.FirstOrDefault(t => ReferenceEquals(t.Item, swapIn)) is { } candidate)
        {
            if (Visible(candidate) is { } rect)
            {
                return (rect, swapIn.ItemType + " from the list");
            }

            // Below the fold (the first campaign's towers all fit above it): the swap waits for a later visit.
            swapIn = swapOut = null;
        }

        return Step(panel.Transform, CollectionUI.BackPath, "back");
    }

    /// <summary>How hard a tower hits at its tier and level: damage times shots a second; 0 for towers that do not shoot.</summary>
    public static float Strength(CollectionItem card)
    {
        if (card.Data is not { } data || card.IsConsumable)
        {
            return 0f;
        }

        var stats = data.GetProperties(card.EvoLevel);
        float Stat(PropertyType type) => stats.Any(p => p.propertyType == type) ? data.GetProperty(type, card.EvoLevel, card.Level) : 0f;
        var rate = Stat(PropertyType.Firerate);
        if (rate <= 0f && Stat(PropertyType.Cooldown) is > 0f and var cooldown)
        {
            rate = 1f / cooldown;
        }

        return card.ItemType == DefenceType.SlowTower ? 0f : Stat(PropertyType.Damage) * rate;
    }

    /// <summary>A found tower outside the deck that is clearly stronger than the deck's weakest shooter, and that shooter.</summary>
    public static (CollectionItem In, CollectionItem Out)? Swap(CollectionUI panel, Collection collection, IReadOnlyList<CollectionItem?> deck)
    {
        var shooters = deck.OfType<CollectionItem>().Where(static c => Strength(c) > 0f).ToList();
        if (shooters.Count == 0)
        {
            return null;
        }

        var weakest = shooters.MinBy(Strength)!;
        var best = panel.Items
            .Select(static t => t.Item)
            .OfType<CollectionItem>()
            .Where(c => !c.IsConsumable && !deck.Contains(c) && CardTexts.Available(collection, c))
            .MaxBy(Strength);
        return best is not null && Strength(best) > Strength(weakest) * SwapMargin ? (best, weakest) : null;
    }

    private (RectTransform, string)? OnDetails(Transform hub, string path, ItemDetails details, CollectionItem item, Collection collection)
    {
        if (collection.CanUpgrade(item) && Step(hub, path + DetailsUpgrade, item.ItemType + ": level up") is { } upgrade)
        {
            Upgrades++;
            return upgrade;
        }

        if (collection.CanEvoUpgrade(item) && collection.HasLevelRequiredForEvoUpgrade(item)
            && details.UnlockButton is { } unlock && Visible(unlock.Transform) is { } rect)
        {
            Evolutions++;
            return (rect, item.ItemType + ": evolve");
        }

        settled.Add(item);
        return Step(hub, path + DetailsClose, item.ItemType + ": close the details");
    }

    private static bool Showing(Transform hub, string path) => hub.Find(path)?.GameObject.ActiveInHierarchy == true;

    private static (RectTransform, string)? Step(Transform root, string path, string what) =>
        root.Find(path) is { } found && found.GameObject.GetComponent<Button>() is { } button && button.IsInteractable() && Visible(found) is { } rect ? (rect, what) : null;

    private static RectTransform? Visible(Component part) => Visible(part.Transform);

    // A tap at its centre would reach it.
    private static RectTransform? Visible(Transform part) => part is RectTransform rect && ScreenProbe.Check(rect).CanTap ? rect : null;
}
