/*
 * Checks the tier progression of a loaded game: which tier the star total selects, when a tier
 * counts as claimed, when the pip shows, and how a tier derives its category, amount and name from
 * the reward component on its own object. Each test begins with Start, then sets stars, claims or
 * rewards and reads the result back without stepping another frame.
 */
using Vantorel.Engine.Objects;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Model.Tiers;

namespace Vantorel.GameTests.Tiers;

public sealed class ProgressionTests : GameTest
{
    /// <summary>
    /// Steps are five stars wide: 4 stars stay in tier 0 and 7 fall in tier 1. 10 is the first
    /// count of tier 2, and 23, past that tier's end at 15, still gives tier 2 because it is the
    /// last.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(7, 1)]
    [InlineData(10, 2)]
    [InlineData(23, 2)]
    public void The_current_tier_is_the_one_whose_step_holds_the_stars_or_the_last(int stars, int tier)
    {
        var game = Start();
        game.TotalStars = stars;

        Assert.Equal(tier, game.Progression!.GetCurrentTierReward()!.Index);
        Assert.Equal((tier * 5, (tier + 1) * 5), (game.Progression.GetCurrentTierReward()!.StarsRequired, game.Progression.GetCurrentTierReward()!.StarsRequiredNextTier));
    }

    [Fact]
    public void Tier_zero_is_always_claimed_and_a_campaign_tier_once_its_campaign_is_open_and_both_store_it()
    {
        var game = Start();
        var tiers = game.Progression!.ProgressionRewards;
        // The false does not stick: Claimed reads true, and the stored field is true after that
        // read.
        tiers[0].Claimed = false;
        Assert.True(tiers[0].Claimed);
        Assert.True(tiers[0].claimed);
        Assert.False(tiers[2].Claimed);

        // One star here turns tier 2 claimed without any write to it. Tier 1 stays unclaimed, so a
        // claimed tier does not pull in the ones before it.
        game.Levels[2].Stars = 1;

        Assert.True(tiers[2].Claimed);
        Assert.True(tiers[2].claimed);
        Assert.False(tiers[1].Claimed);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(4, true)]
    public void The_pip_shows_while_a_reached_tier_waits(int stars, bool claimed)
    {
        var game = Start();
        game.TotalStars = stars;
        // Tier 1 is reached at five stars. Tier 0 counts as claimed, so the pip depends on this
        // tier alone in both rows.
        game.Progression!.ProgressionRewards[1].Claimed = claimed;

        Assert.Equal(!claimed && stars >= 5, game.Progression.ShouldShowPip);
    }

    /// <summary>
    /// The rows fix a precedence: hard 7 wins over soft 100 and evo 5, soft wins over evo, and a
    /// campaign wins over soft but has amount 0. With none of them the category is Duplicates and
    /// the amount is the number of cards, 4 or 0.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 5, 0, false, RewardCategory.Soft, 100)]
    [InlineData(7, 100, 5, 0, false, RewardCategory.Hard, 7)]
    [InlineData(0, 0, 5, 0, false, RewardCategory.Evo, 5)]
    [InlineData(0, 0, 0, 0, true, RewardCategory.Duplicates, 4)]
    [InlineData(0, 0, 0, 0, false, RewardCategory.Duplicates, 0)]
    [InlineData(0, 100, 0, 2, false, RewardCategory.Campaign, 0)]
    public void A_tiers_category_and_amount_follow_its_bundle(int hard, int soft, int evo, int campaign, bool cards, RewardCategory category, int amount)
    {
        var game = Start();
        var tier = new GameObject("tier").AddComponent<ProgressionReward>();
        tier.Transform.SetParent(game.Progression!.Transform);
        tier.GameObject.AddComponent<StaticRewards>().data = new StaticRewards.DynamicData
        {
            displayName = "bundle",
            hardCurrency = hard,
            softCurrency = soft,
            evoCurrency = evo,
            campaign = campaign,
            quantities = cards ? [new() { item = game.Player!.Collection!.GetItem(DefenceType.Laser)!.EvoLevels[0], quantity = 4 }] : [],
        };

        Assert.Equal((category, amount), (tier.Category, tier.Amount));
        // A campaign tier is named by its campaign number and ignores the bundle's display name.
        Assert.Equal(category == RewardCategory.Campaign ? "Campaign 2" : "bundle", tier.DisplayName);
    }

    [Fact]
    public void A_crate_tier_is_a_crate_worth_no_amount()
    {
        var game = Start();
        var tier = new GameObject("tier").AddComponent<ProgressionReward>();
        tier.GameObject.AddComponent<DynamicRewards>();

        Assert.Equal((RewardCategory.Crate, 0), (tier.Category, tier.Amount));
        Assert.Null(tier.CurrencySprite);
    }

    /// <summary>
    /// The SDK starts before the root loads, so the loaded components find it initialised in the
    /// frame stepped here.
    /// </summary>
    private Game Start()
    {
        StartSdk();
        var game = new TestRoot().Load();
        Step();
        return game;
    }
}
