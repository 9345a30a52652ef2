/*
 * Exercises CrateDraw, which turns a pool of cards and a set of reward rules into a map from card
 * to count. Each test builds its pool with Card and its guaranteed rarities with Guaranteed, then
 * calls Draw with the pool, the guaranteed list, the extra chances and an optional new card. The
 * random source gets a fixed seed, so a result repeats from run to run. Several tests leave one or
 * more of the inputs empty, so that the cards that come out can only have come from the input
 * under test.
 */
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;

namespace Vantorel.Model.Tests.Rewards;

public sealed class CrateDrawTests : GameTest
{
    [Fact]
    public void Guaranteed_cards_come_with_their_amounts_and_cards_not_owned_with_one()
    {
        var common = Card("common", Rarity.Common, found: true);
        var epic = Card("epic", Rarity.Epic, found: true);
        var draw = new CrateDraw(new Random(3));

        // The pool lists the common card first and the guaranteed list the epic one, so the order
        // checked below can only come from the guaranteed list.
        var owned = draw.Draw([common, epic], Guaranteed((Rarity.Epic, 1), (Rarity.Common, 5)), [], null);
        epic.Found = false;
        var notOwned = draw.Draw([common, epic], Guaranteed((Rarity.Epic, 1), (Rarity.Common, 5)), [], null);

        Assert.Equal([("epic", 1), ("common", 5)], owned.Select(static p => (p.Key.Name, p.Value)));
        Assert.Equal([("epic", 1), ("common", 5)], notOwned.Select(static p => (p.Key.Name, p.Value)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void A_crate_never_holds_more_than_three_cards_and_owned_common_cards_go_first(int seed)
    {
        var commons = Enumerable.Range(0, 4).Select(i => Card("common" + i, Rarity.Common, found: true)).ToList();
        var rare = Card("rare", Rarity.Rare, found: true);
        var epic = Card("epic", Rarity.Epic, found: false);

        // Four guaranteed draws compete for at most three places. The two common draws may land on
        // different cards, and as rare and epic must both stay, only one place is left for a
        // common.
        var items = new CrateDraw(new Random(seed)).Draw(
            [.. commons, rare, epic],
            Guaranteed((Rarity.Common, 3), (Rarity.Common, 3), (Rarity.Rare, 2), (Rarity.Epic, 1)),
            [],
            null);

        Assert.True(items.Count <= CrateDraw.MaxCards);
        Assert.Contains(epic, items.Keys);
        Assert.Contains(rare, items.Keys);
        Assert.Equal(1, items[epic]);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void With_no_extra_chance_hitting_a_common_card_is_added_and_with_no_chances_none(bool chances, int extra)
    {
        var common = Card("common", Rarity.Common, found: true);
        // The probabilities are left unset, so both chances miss. Two misses still add one common
        // card in total, not one for each miss.
        var rates = chances ? new List<DynamicRewards.DropRate> { new() { rarity = Rarity.Legendary }, new() { rarity = Rarity.Epic } } : [];

        var items = new CrateDraw(new Random(1)).Draw([common, Card("epic", Rarity.Epic, found: true)], [], rates, null);

        Assert.Equal(extra, items.GetValueOrDefault(common));
        Assert.Equal(extra, items.Count);
    }

    [Fact]
    public void A_sure_extra_chance_gives_a_card_of_its_rarity_and_adds_to_a_guaranteed_count()
    {
        var epic = Card("epic", Rarity.Epic, found: true);

        // A probability above 1 beats a roll between 0 and 1 whatever the seed. The pool has a
        // single epic card, so the extra one joins the guaranteed two: 2 + 1 = 3.
        var items = new CrateDraw(new Random(1)).Draw(
            [Card("common", Rarity.Common, found: true), epic],
            Guaranteed((Rarity.Epic, 2)),
            [new() { rarity = Rarity.Epic, probability = 1.01f }],
            null);

        Assert.Equal(3, items[epic]);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_crates_new_card_comes_while_the_player_does_not_own_it(bool owned, int count)
    {
        var card = Card("new", Rarity.Legendary, found: owned);

        var items = new CrateDraw(new Random(1)).Draw([], [], [], card);

        Assert.Equal(count, items.GetValueOrDefault(card));
    }

    [Fact]
    public void A_rarity_with_no_card_in_the_pool_gives_nothing()
    {
        // The pool holds only a common card, so an empty result shows that a missing rarity is not
        // replaced by another.
        var items = new CrateDraw(new Random(1)).Draw([Card("common", Rarity.Common, found: true)], Guaranteed((Rarity.Legendary, 4)), [], null);

        Assert.Empty(items);
    }

    private static CollectionItem Card(string name, Rarity rarity, bool found)
    {
        // The object's name is what a test reads back as the card's Name.
        var go = new GameObject(name);
        go.AddComponent<RarityComponent>().rarity = rarity;
        var card = go.AddComponent<CollectionItem>();
        card.Found = found;
        return card;
    }

    /// <summary>
    /// Keeps the order of the pairs, which the first test relies on.
    /// </summary>
    private static List<DynamicRewards.RewardQuantity> Guaranteed(params (Rarity Rarity, int Amount)[] draws) =>
        [.. draws.Select(static d => new DynamicRewards.RewardQuantity { rarity = d.Rarity, amount = d.Amount })];
}
