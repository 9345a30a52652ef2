/*
 * Checks the two kinds of reward bundle: StaticRewards, which hands out fixed amounts and cards,
 * and DynamicRewards, which rolls them. Each test starts a game for its card collection, adds the
 * component to a new object, fills its data and reads the result. Results are dictionaries under
 * the RewardKeys names, with cards as a map from collection item to count.
 */
using Vantorel.Engine.Objects;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;

namespace Vantorel.GameTests.Rewards;

public sealed class RewardBundleTests : GameTest
{
    /// <summary>
    /// The campaign is stored counting from 1 and handed out counting from 0, so 3 becomes 2 and an
    /// unset 0 becomes -1.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void A_fixed_bundle_gives_its_amounts_cards_and_the_campaign_index(int campaign, int index)
    {
        var game = Start();
        var bundle = new GameObject("bundle").AddComponent<StaticRewards>();
        bundle.data = new StaticRewards.DynamicData
        {
            hardCurrency = 3,
            softCurrency = 100,
            evoCurrency = 5,
            campaign = campaign,
            quantities =
            [
                new() { item = Template(game, DefenceType.Laser), quantity = 2 },
                new() { item = null, quantity = 9 },
                new() { item = Template(game, DefenceType.Laser), quantity = 4 },
                new() { item = Template(game, DefenceType.Cannon), quantity = 1 },
            ],
        };

        var rewards = bundle.Get();

        Assert.Equal((3, 100, 5, index), ((int)rewards[RewardKeys.Hard], (int)rewards[RewardKeys.Soft], (int)rewards[RewardKeys.Evo], (int)rewards[RewardKeys.Campaign]));
        var items = (Dictionary<CollectionItem, int>)rewards[RewardKeys.Items];
        // The entry without an item is skipped. The second laser entry replaces the first, so the
        // count is 4 and not 6.
        Assert.Equal([(DefenceType.Laser, 4), (DefenceType.Cannon, 1)], items.Select(static p => (p.Key.ItemType, p.Value)));
    }

    /// <summary>
    /// The range 10 to 14 gives 10, 11, 12 or 13. A maximum that is equal to or below the minimum
    /// gives the minimum instead of failing.
    /// </summary>
    [Theory]
    [InlineData(10, 11, 10, 10)]
    [InlineData(10, 10, 10, 10)]
    [InlineData(10, 4, 10, 10)]
    [InlineData(10, 14, 10, 13)]
    public void A_crate_rolls_cash_from_its_minimum_up_to_its_maximum_excluded(int min, int max, int lowest, int highest)
    {
        Start();
        var crate = new GameObject("crate").AddComponent<DynamicRewards>();
        crate.data = new DynamicRewards.DynamicData { minSoftCurrency = min, maxSoftCurrency = max, minEvoCurrency = min, maxEvoCurrency = max };

        // Four hundred rolls over at most four values make it practically certain that both ends
        // of the range turn up.
        var rolls = Enumerable.Range(0, 200).SelectMany(_ => new[] { crate.GetSoftCurrency(), crate.GetEvoCurrency() }).ToList();

        Assert.Equal((lowest, highest), (rolls.Min(), rolls.Max()));
        Assert.Equal(0, (int)crate.Get()[RewardKeys.Hard]);
        Assert.False(crate.Get().ContainsKey(RewardKeys.Campaign));
    }

    [Fact]
    public void A_crate_draws_from_the_unlocked_cards_only()
    {
        var game = Start();
        var crate = new GameObject("crate").AddComponent<DynamicRewards>();
        crate.data.guaranteed = [new() { rarity = Rarity.Legendary, amount = 2 }, new() { rarity = Rarity.Rare, amount = 2 }];

        var items = crate.GetItems();

        // Four cards are guaranteed by the data, but at the start Airstrike is the one unlocked
        // card that fits, so it is the single key in the result.
        Assert.Equal([DefenceType.Airstrike], items.Keys.Select(static c => c.ItemType));
        // Winning levels 0 to 3 raises the unlocked index to 4, the level at which the laser
        // opens.
        game.Levels[0].Stars = game.Levels[1].Stars = game.Levels[2].Stars = game.Levels[3].Stars = 1;
        game.RefreshTotalStars();
        Assert.Contains(crate.GetItems().Keys, static c => c.ItemType == DefenceType.Laser);
    }

    private Game Start()
    {
        StartSdk();
        var game = new TestRoot().Load();
        Step();
        return game;
    }

    /// <summary>
    /// Bundle data names a card by its first evolution template, while the result is keyed by the
    /// collection item that the template belongs to.
    /// </summary>
    private static PlayableItem Template(Game game, DefenceType kind) => game.Player!.Collection!.GetItem(kind)!.EvoLevels[0];
}
