using Vantorel.Model.Cards;

namespace Vantorel.Model.Rewards;

/// <summary>
/// A crate's card draw: guaranteed cards by rarity (rarest first), one extra card by chance (a common one when no
/// chance hits), the crate's new card, count 1 for every card not owned yet, and at most 3 cards, owned common
/// cards going first.
/// </summary>
public sealed class CrateDraw(Random random)
{
    public const int MaxCards = 3;

    public Dictionary<CollectionItem, int> Draw(
        IReadOnlyList<CollectionItem> pool,
        IEnumerable<DynamicRewards.RewardQuantity> guaranteed,
        IEnumerable<DynamicRewards.DropRate> extra,
        CollectionItem? newItem)
    {
        var items = new Dictionary<CollectionItem, int>();
        foreach (var entry in guaranteed.OrderByDescending(static g => g.rarity))
        {
            if (Pick(pool, entry.rarity) is { } card)
            {
                items[card] = entry.amount;
            }
        }

        var rates = extra.OrderByDescending(static e => e.rarity).ToList();
        if (rates.Count > 0 && ExtraCard(pool, rates) is { } extraCard)
        {
            items[extraCard] = items.GetValueOrDefault(extraCard) + 1;
        }

        if (newItem is { Found: false })
        {
            items[newItem] = 1;
        }

        foreach (var card in items.Keys.Where(static c => !c.Found).ToList())
        {
            items[card] = 1;
        }

        var dropOrder = items.Keys.OrderByDescending(static c => c.Found).ThenBy(static c => c.Rarity).ToList();
        for (var i = 0; items.Count > MaxCards; i++)
        {
            items.Remove(dropOrder[i]);
        }

        return items;
    }

    private CollectionItem? ExtraCard(IReadOnlyList<CollectionItem> pool, List<DynamicRewards.DropRate> rates)
    {
        foreach (var rate in rates)
        {
            // From 0 to 1, both included, as the chances are written.
            var r = random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
            if (r < rate.probability && Pick(pool, rate.rarity) is { } card)
            {
                return card;
            }
        }

        return Pick(pool, Rarity.Common);
    }

    private CollectionItem? Pick(IReadOnlyList<CollectionItem> pool, Rarity rarity)
    {
        var ofRarity = pool.Where(c => c.Rarity == rarity).ToList();
        return ofRarity.Count == 0 ? null : ofRarity[random.Next(ofRarity.Count)];
    }
}
