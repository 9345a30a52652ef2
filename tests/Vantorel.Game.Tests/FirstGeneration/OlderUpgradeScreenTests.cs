/*
 * Checks the older upgrade screen: what a property row displays, and what buying upgrades or tiers
 * does to the coins, the stored keys and the weapon's own data. The constructor builds a land mine
 * card with three tiers, a weapon bound to it, a row with its widgets and a balance of 100 coins.
 * Each test then opens the row or a tier panel on that weapon and buys through it.
 */
using Vantorel.Battle.PowerUps;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FirstGeneration;
using Vantorel.FirstGeneration.Menu;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.FirstGeneration;

public sealed class OlderUpgradeScreenTests : GameTest
{
    private readonly MMWeaponDetails weapon;

    private readonly MMWeaponPropertyController row;

    public OlderUpgradeScreenTests()
    {
        var container = new GameObject("cards").AddComponent<ScriptablesContainer>();
        var card = new DefenceCardScriptableObject { defenceType = DefenceType.LandMine };
        for (var tier = 0; tier < 3; tier++)
        {
            card.upgradeData.Add(new UpgradeData { damage = new Vantorel.FirstGeneration.Menu.Property { baseValue = 10f, upgradedValue = 2f } });
            card.buyData.Add(new BuyData { weaponAmount = 60, damageAmount = 30 });
        }

        container.defenceScriptables = [card];
        var weaponObject = new GameObject("weapon");
        // The object stays inactive until defenceType is set, so code that runs on activation
        // already sees the land mine.
        weaponObject.SetActive(false);
        weapon = weaponObject.AddComponent<MMWeaponDetails>();
        weapon.defenceType = DefenceType.LandMine;
        weaponObject.SetActive(true);

        var rowObject = new GameObject("row");
        row = rowObject.AddComponent<MMWeaponPropertyController>();
        row.min = new GameObject("min").AddComponent<Text>();
        row.max = new GameObject("max").AddComponent<Text>();
        row.propLevelText = new GameObject("level").AddComponent<Text>();
        row.descriptionText = new GameObject("description").AddComponent<Text>();
        row.propFiller = new GameObject("fill").AddComponent<Image>();
        row.watchAdButton = new GameObject("watchAd").AddComponent<Button>();
        Store.SetInt(GameUtilities.Constants.coins, 100);
    }

    [Fact]
    public void A_row_with_seven_upgrades_shows_the_block_from_five_to_ten()
    {
        // A damage of 10 plus 2 per upgrade gives 20 at five upgrades and 30 at ten, the ends of
        // the block that holds seven.
        row.Init(PropertyType.Damage, weapon, 7, 1);
        Step(5);

        Assert.Equal(("20", "30", "2", "Increase damage by 2"), (row.min!.Value, row.max!.Value, row.propLevelText!.Value, row.descriptionText!.Value));
        Assert.Equal(0.5f, row.propFiller!.FillAmount, 3);
        // Blocks are five wide and counted from 1, and the result is the first number of the
        // block: 5 gives 1, 6 and 10 give 6, 11 gives 11.
        Assert.Equal([1, 1, 6, 6, 11], ((int[])[1, 5, 6, 10, 11]).Select(MMWeaponPropertyController.GetNumberRange));
    }

    [Fact]
    public void Buying_an_upgrade_spends_coins_and_writes_the_tier_property_key_until_the_coins_run_out()
    {
        row.Init(PropertyType.Damage, weapon, 0, 2);

        // An upgrade costs 30, so 100 coins pay for three and leave 10. The fourth press buys
        // nothing, and the watch-ad button is then showing.
        for (var i = 0; i < 4; i++)
        {
            row.Buy();
        }

        Assert.Equal(3, Store.GetInt("LandMine2damage"));
        Assert.Equal(10, Store.GetInt(GameUtilities.Constants.coins));
        Assert.Equal(3, weapon.levelData[2].data.damageUnlocked);
        Assert.True(row.watchAdButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 40)]
    public void Buying_a_tier_writes_the_key_that_the_consumable_tier_rule_reads(int tier, int coinsLeft)
    {
        var panel = new GameObject("panel").AddComponent<MMPropertyContainerController>();
        Assert.False(new PlayerPrefController().GetData(OlderWeaponKeys.Tier(DefenceType.LandMine, tier)).weaponUnlocked);
        panel.ShowDetails(weapon, tier);

        panel.BuyWeapon();
        // The second press leaves key and balance alone: one purchase at 60 takes 100 coins to 40.
        panel.BuyWeapon();

        Assert.Equal(1, Store.GetInt("LandMine" + tier));
        Assert.True(new PlayerPrefController().GetData("LandMine" + tier).weaponUnlocked);
        // For tier 2 the rule answers 2 although tier 1 was not bought.
        Assert.Equal(tier, ConsumableTier.Bought(DefenceType.LandMine));
        Assert.True(weapon.levelData[tier].data.weaponUnlocked);
        Assert.Equal(coinsLeft, Store.GetInt(GameUtilities.Constants.coins));
    }
}
