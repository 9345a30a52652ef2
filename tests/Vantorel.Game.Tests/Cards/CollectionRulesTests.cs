/*
 * Exercises the rules a Collection applies to a player's cards: level upgrades paid in cash and
 * duplicates, evolutions paid in cash and steel, finding, unlocking, and remote overrides of the
 * cost tables. Most tests call Start, which loads a game and hands back the collection with its
 * player, then set card and currency state directly before calling the rule. Outcomes are read
 * from the card and player fields, the events captured by Listen, and the log. Listen has to run
 * before the action whose payloads are checked.
 */
using Vantorel.Engine.Logging;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Cards;

public sealed class CollectionRulesTests : GameTest
{
    /// <summary>
    /// The level a card holds now indexes the cost row of its rarity: a MachineGun at level 2 pays
    /// the third row, 250 cash and 6 duplicates, and comes out at level 3.
    /// </summary>
    [Theory]
    [InlineData(DefenceType.MachineGun, 0, 50, 2, 1)]
    [InlineData(DefenceType.MachineGun, 2, 250, 6, 3)]
    [InlineData(DefenceType.Airstrike, 1, 250, 2, 2)]
    [InlineData(DefenceType.Laser, 0, 400, 1, 1)]
    public void An_upgrade_takes_its_rarity_rows_cash_and_duplicates_and_raises_the_level(DefenceType kind, int level, int soft, int duplicates, int newLevel)
    {
        var (collection, player) = Start();
        var card = collection.GetItem(kind)!;
        card.Found = true;
        card.Level = level;
        // One duplicate and 7 cash above the price leave remainders of 1 and 7, which shows the
        // exact price was taken rather than the balance emptied.
        card.Duplicates = duplicates + 1;
        player.SoftCurrency = soft + 7;
        var payloads = Listen(Collection.UpgradeEvent);

        Assert.True(collection.CanUpgrade(card));
        collection.Upgrade(card);

        Assert.Equal((newLevel, 1, 7), (card.Level, card.Duplicates, player.SoftCurrency));
        var payload = Assert.Single(payloads);
        Assert.Equal((card, soft, duplicates), ((CollectionItem)payload["Item"], (int)payload["Soft"], (int)payload["Duplicates"]));
    }

    [Theory]
    [InlineData(DefenceType.MachineGun, 3)]
    [InlineData(DefenceType.Laser, 1)]
    public void At_its_last_cost_row_a_card_is_at_its_highest_level(DefenceType kind, int rows)
    {
        var (collection, player) = Start();
        var card = collection.GetItem(kind)!;
        // With three rows the valid indexes are 0 to 2, so level 3 has no row left to pay; the
        // cost getters then return 0 and CanUpgrade is false despite ample funds.
        card.Level = rows;
        card.Duplicates = 100;
        player.SoftCurrency = 100_000;

        Assert.True(collection.IsMaxLevel(card));
        Assert.Equal((0, 0, false), (collection.GetUpgradeSoftCurrencyCost(card), collection.GetUpgradeDuplicatesCost(card), collection.CanUpgrade(card)));
        collection.Upgrade(card);
        Assert.Equal(rows, card.Level);
        Assert.Contains($"{kind} is already at max level.", Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_upgrade_without_enough_duplicates_changes_nothing_silently()
    {
        var (collection, player) = Start();
        var card = collection.GetItem(DefenceType.MachineGun)!;
        // One short of the 2 needed. Unlike an upgrade at the top level, this refusal logs no
        // error.
        card.Duplicates = 1;
        player.SoftCurrency = 500;

        collection.Upgrade(card);

        Assert.Equal((0, 1, 500), (card.Level, card.Duplicates, player.SoftCurrency));
        Assert.Empty(Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_upgrade_short_of_cash_waits_for_the_missing_cash_to_be_bought_and_reports_the_costs_taken_before()
    {
        var (collection, player) = Start();
        var card = collection.GetItem(DefenceType.MachineGun)!;
        card.Duplicates = 2;
        player.SoftCurrency = 20;
        // Enough to buy the missing cash at whatever rate the game asks.
        player.HardCurrency = int.MaxValue;
        var payloads = Listen(Collection.UpgradeEvent);

        // Short of cash, Upgrade returns with the level unchanged and no event raised; pressing
        // the dialog button afterwards completes the purchase and the upgrade.
        collection.Upgrade(card);
        Assert.Equal(0, card.Level);
        Assert.Empty(payloads);
        ((Game)player.Collection!.Game!).UI!.PressDialogButton();

        // The 30 missing cash is added to the 20 held and the price of 50 taken, leaving 0; the
        // event reports the full 50, not the 30 bought.
        Assert.Equal((1, 0, 0), (card.Level, card.Duplicates, player.SoftCurrency));
        Assert.Equal((50, 2), ((int)payloads[0]["Soft"], (int)payloads[0]["Duplicates"]));
    }

    [Fact]
    public void An_upgrade_that_costs_no_cash_completes_at_once()
    {
        var (collection, _) = Start();
        collection.Data!.RowOf(Rarity.Common)!.costs[0].softCurrency = 0;
        var card = collection.GetItem(DefenceType.Cannon)!;
        card.Duplicates = 2;

        collection.Upgrade(card);

        Assert.Equal(1, card.Level);
    }

    [Fact]
    public void An_evolution_takes_cash_and_steel_and_raises_the_tier()
    {
        var (collection, player) = Start();
        var card = collection.GetItem(DefenceType.MachineGun)!;
        card.Level = 1;
        player.SoftCurrency = 210;
        player.EvoCurrency = 15;
        var payloads = Listen(Collection.EvoUpgradeEvent);

        Assert.True(collection.CanEvoUpgrade(card));
        collection.EvoUpgrade(card);

        Assert.Equal((1, 10, 0), (card.EvoLevel, player.SoftCurrency, player.EvoCurrency));
        Assert.Equal((card, 200, 15), ((CollectionItem)payloads[0]["Item"], (int)payloads[0]["Soft"], (int)payloads[0]["Evo"]));
        // The getters now describe the step from tier 1 to tier 2, whose required level of 4 is
        // above the card's 1, so a further evolution is barred.
        Assert.Equal((1000, 60, 4), (collection.GetEvoUpgradeSoftCurrencyCost(card), collection.GetEvoUpgradeEvoCurrencyCost(card), collection.GetEvoUpgradeRequiredLevel(card)));
        Assert.False(collection.HasLevelRequiredForEvoUpgrade(card));
    }

    /// <summary>
    /// Tiers count from 0, so 2 templates cap a card at tier 1. A Common card with 4 templates
    /// still stops at 2, because its cost rows run out before the templates do.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Common, 4, 2)]
    [InlineData(Rarity.Legendary, 3, 2)]
    [InlineData(Rarity.Rare, 2, 1)]
    public void The_highest_evolution_is_the_last_row_or_the_last_template_whichever_comes_first(Rarity rarity, int templates, int highest)
    {
        var (collection, player) = Start(new TestRoot { Cards = [new(DefenceType.Taser, rarity, Tiers: templates)], InitialItems = [DefenceType.Taser] });
        var card = collection.GetItem(DefenceType.Taser)!;
        card.Level = 9;
        player.SoftCurrency = 1_000_000;
        player.EvoCurrency = 1_000_000;

        for (var i = 0; i < 5; i++)
        {
            collection.EvoUpgrade(card);
        }

        Assert.Equal(highest, card.EvoLevel);
        Assert.True(collection.IsMaxEvoLevel(card));
        Assert.Equal(0, collection.GetEvoUpgradeSoftCurrencyCost(card));
        Assert.Contains("Taser is already at max evo level.", Logged.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(-2, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(4, true, 4)]
    public void Duplicates_mark_a_card_found_only_when_some_are_added(int count, bool found, int duplicates)
    {
        var (collection, _) = Start();
        var card = collection.GetItem(DefenceType.Laser)!;

        collection.AddDuplicates(card, count);

        Assert.Equal((found, duplicates), (card.Found, card.Duplicates));
    }

    /// <summary>
    /// Matching is by case and by name only: a number such as 11, which enum parsing in .NET would
    /// accept, gives no card.
    /// </summary>
    [Theory]
    [InlineData("Laser", DefenceType.Laser)]
    [InlineData("LandMine", DefenceType.LandMine)]
    [InlineData("laser", null)]
    [InlineData("11", null)]
    [InlineData("", null)]
    public void A_card_is_found_by_its_kinds_exact_name(string name, DefenceType? kind)
    {
        var (collection, _) = Start();

        Assert.Equal(kind, collection.GetItem(name)?.ItemType);
    }

    [Fact]
    public void The_initial_cards_are_found_at_their_tier_and_a_kind_without_a_card_is_skipped()
    {
        var (collection, _) = Start(new TestRoot
        {
            BeforeWake = static root =>
            {
                // The starting cards are read from these tables during the load, so the tables
                // must be changed in this hook and not after Start returns.
                var tables = root.GetComponentInChildren<CollectionData>()!;
                tables.initialItems[0].evoLevel = 1;
                tables.initialItems.Add(new CollectionData.InitialItem { item = DefenceType.FreezeStrike });
            },
        });

        Assert.Equal(
            [DefenceType.MachineGun, DefenceType.Cannon, DefenceType.LandMine, DefenceType.Airstrike],
            collection.Found.Select(static c => c.ItemType));
        Assert.Equal(1, collection.GetItem(DefenceType.MachineGun)!.EvoLevel);
        Assert.Contains("initial card FreezeStrike has no card object; skipped", Logged.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Unlocked_locked_and_not_found_follow_the_highest_unlocked_level()
    {
        var (collection, _) = Start();
        var game = (Game)collection.Game!;
        Assert.Equal([DefenceType.Mortar, DefenceType.Laser, DefenceType.Spikes], collection.Locked.Select(static c => c.ItemType));

        game.Levels[0].Stars = 1;
        game.Levels[1].Stars = 1;
        game.RefreshTotalStars();

        // Mortar unlocks at level 2, so with two levels starred it moves from locked to not found:
        // available, but not yet owned.
        Assert.Equal([DefenceType.Mortar], collection.NotFound.Select(static c => c.ItemType));
        Assert.Equal([DefenceType.Laser, DefenceType.Spikes], collection.Locked.Select(static c => c.ItemType));
    }

    [Fact]
    public void The_remote_card_tables_change_values_in_place_but_never_the_number_of_rows()
    {
        // Overrides match rows by position and an empty object leaves its row alone: 50 becomes
        // 60, 120 and 250 stay, and the fourth and fifth rows are dropped because the table has
        // three.
        StartSdk(("CollectionData", """{"rarityUpgrades":[{"costs":[{"softCurrency":60},{},{},{"softCurrency":1},{"softCurrency":2}]}],"ItemsData":[{"evoLevels":[{"cost":65}]}]}"""));
        var game = new TestRoot().Load();
        Step();
        var collection = game.Player!.Collection!;
        var gun = collection.GetItem(DefenceType.MachineGun)!;
        gun.Level = 3;

        Assert.Equal([60, 120, 250], collection.Data!.RowOf(Rarity.Common)!.costs.Select(static c => c.softCurrency));
        Assert.True(collection.IsMaxLevel(gun));
        Assert.Equal(65, ((Tower)gun.EvoLevels[0]).Cost);
    }

    /// <summary>
    /// The second document holds a valid cost of 65 ahead of the bad levelUnlock; the cost still
    /// reads 60 afterwards, so a document is applied whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("""{"rarityUpgrades":{"rarity":0}}""")]
    [InlineData("""{"ItemsData":[{"evoLevels":[{"cost":65}]},{"levelUnlock":"soon"}]}""")]
    [InlineData("""[1,2]""")]
    public void A_card_tables_document_that_does_not_fit_is_logged_and_changes_nothing(string document)
    {
        StartSdk(("CollectionData", document));
        var game = new TestRoot().Load();
        Step();
        var collection = game.Player!.Collection!;

        Assert.Contains(Logged.Messages(LogLevel.Error), static m => m.StartsWith("Unable to deserialize ", StringComparison.Ordinal));
        Assert.Equal(60, ((Tower)collection.GetItem(DefenceType.MachineGun)!.EvoLevels[0]).Cost);
        Assert.Equal(2, collection.GetItem(DefenceType.Mortar)!.LevelUnlock);
    }

    /// <summary>
    /// The SDK is started before the game loads, and one step runs before the player and collection
    /// are read.
    /// </summary>
    private (Collection Collection, Model.Players.Player Player) Start(TestRoot? root = null)
    {
        StartSdk();
        var game = (root ?? new TestRoot()).Load();
        Step();
        return (game.Player!.Collection!, game.Player);
    }
}
