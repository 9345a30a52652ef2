/*
 * Checks the stats that card tiers expose: tower and consumable prices per tier, the link from a
 * tier back to its card, and how damage follows the card's level.
 */
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Cards;

public sealed class CardStatsTests : GameTest
{
    [Fact]
    public void Placing_and_upgrading_a_tower_costs_its_tiers_battle_price_and_a_consumable_costs_its_tiers_gold()
    {
        StartSdk();
        var game = new TestRoot().Load();
        Step();
        var collection = game.Player!.Collection!;
        var gun = collection.GetItem(DefenceType.MachineGun)!;
        var mine = collection.GetItem(DefenceType.LandMine)!;

        Assert.Equal([60, 90, 120], gun.EvoLevels.Cast<Tower>().Select(static t => t.Cost));
        Assert.Equal([5, 7, 9], mine.EvoLevels.Cast<Consumable>().Select(static c => c.HCPurchaseCost));
        var tier1 = (Tower)gun.EvoLevels[1];
        Assert.Same(gun, tier1.CollectionItem);
        Assert.Equal(15f, tier1.Damage);
        gun.Level = 2;
        gun.Data!.globalChanges = [new PropertyChange { propertyType = PropertyType.Damage, changeType = PropertyChangeType.Relative, amount = 0.1f }];
        // A relative change adds its amount to the base once per level: 15 × (1 + 0.1 × 2) = 18 at
        // level 2, while GetDamage(1) gives 16.5 whatever level the card holds.
        Assert.True(Math.Abs(18f - tier1.Damage) < 1e-4f);
        Assert.True(Math.Abs(16.5f - tier1.GetDamage(1)) < 1e-4f);
    }
}
