/*
 * Computes the older weapon cards from formulas, with no data file: one card for each entry of
 * Weapons, each with three tiers of upgrade values and prices. The order of Weapons matters,
 * because a weapon's index feeds into its price.
 */
using Vantorel.FirstGeneration.Menu;
using Vantorel.Model.Cards;

namespace Vantorel.Scenes.Authoring;

/// <summary>The older weapon cards: three tiers each, values growing by tier, prices in the older coins.</summary>
public static class OlderCardAuthoring
{
    public static readonly DefenceType[] Weapons =
    [
        DefenceType.MachineGun, DefenceType.Cannon, DefenceType.Sniper, DefenceType.SlowTower,
        DefenceType.LandMine, DefenceType.Airstrike, DefenceType.DamageMultiplier,
    ];

    private static FirstGeneration.Menu.Property Value(float baseValue, float upgradedValue) =>
        new() { baseValue = baseValue, upgradedValue = upgradedValue };

    public static List<DefenceCardScriptableObject> Build()
    {
        var cards = new List<DefenceCardScriptableObject>();
        for (var w = 0; w < Weapons.Length; w++)
        {
            var card = new DefenceCardScriptableObject { defenceType = Weapons[w] };
            for (var tier = 0; tier < 3; tier++)
            {
                // Runs 1, 2, 3 over the tiers, so base damage is 10, 20, 30; range adds the tier
                // instead and goes 6, 7, 8.
                var scale = 1f + tier;
                card.upgradeData.Add(new UpgradeData
                {
                    costToUpgrade = 100 * (tier + 1),
                    firerate = Value(1f * scale, 0.1f),
                    damage = Value(10f * scale, 1.5f),
                    range = Value(6f + tier, 0.25f),
                    time = Value(10f, 0.5f),
                    powerupLimit = Value(2f + tier, 1f),
                });
                // Only weaponAmount depends on the weapon. The integer division w / 2 gives
                // neighbours the same factor (1, 1, 2, 2, 3, 3, 4), and Max keeps tier 0 from
                // being free: Sniper, at index 2, costs 100, 100 and 200.
                card.buyData.Add(new BuyData
                {
                    weaponAmount = 50 * Math.Max(1, tier) * (1 + (w / 2)),
                    firerateAmount = 40 * (tier + 1),
                    damageAmount = 50 * (tier + 1),
                    rangeAmount = 45 * (tier + 1),
                    timeAmount = 35 * (tier + 1),
                    limitAmount = 60 * (tier + 1),
                });
            }

            // Done after the tier loop so that it takes in all three tiers, and before OnValidate
            // so that the check sees a full card.
            card.dummyData.AddRange(card.upgradeData);
            card.OnValidate();
            cards.Add(card);
        }

        return cards;
    }
}
