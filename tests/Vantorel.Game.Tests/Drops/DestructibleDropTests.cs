/*
 * Checks what a destructible can drop, both as sampled draws from GetDestructibleContent and as
 * the weighted list from DropEntries.
 */
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Model.Drops;

namespace Vantorel.GameTests.Drops;

public sealed class DestructibleDropTests : GameTest
{
    [Fact]
    public void With_an_empty_consumable_deck_only_gold_drops_at_its_weight()
    {
        var game = Start();
        game.Player!.ConsumableDeck = [];
        game.hardCurrencyProbability = 0.2f;

        var drops = Enumerable.Range(0, 4000).Select(_ => game.GetDestructibleContent()).ToList();

        Assert.Equal([DestructibleDrop.HardCurrency, null], drops.Distinct().OrderBy(static d => d is null));
        // At a weight of 0.2 about 800 of 4000 draws should be gold; the band accepts 680 to 920
        // so that chance alone rarely fails the test.
        Assert.InRange(drops.Count(static d => d is not null) / 4000f, 0.17f, 0.23f);
    }

    [Fact]
    public void The_found_consumables_of_the_deck_drop_at_their_raritys_weight_holes_and_cards_not_owned_skipped()
    {
        var game = Start();
        var collection = game.Player!.Collection!;
        game.hardCurrencyProbability = 0.1f;
        // Common is listed twice and the first row wins, giving LandMine 0.2 and not 0.9. Spikes
        // is skipped as it is not among the found cards, the null as a hole.
        game.destructibleProbabilities =
        [
            new() { Rarity = Rarity.Common, Probability = 0.2f },
            new() { Rarity = Rarity.Common, Probability = 0.9f },
            new() { Rarity = Rarity.Rare, Probability = 0.12f },
        ];
        game.Player.ConsumableDeck = [collection.GetItem(DefenceType.Airstrike), null, collection.GetItem(DefenceType.Spikes), collection.GetItem(DefenceType.LandMine)];

        Assert.Equal([("hardCurrency", 0.1f), ("Airstrike", 0.12f), ("LandMine", 0.2f)], game.DropEntries());
    }

    private Game Start()
    {
        StartSdk();
        var game = new TestRoot().Load();
        Step();
        return game;
    }
}
