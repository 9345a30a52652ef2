/*
 * Checks that SubDefenceController.Stat reads a defence's stat straight from its held card, and
 * that this agrees with the card's own EvoLevels. LoadCard starts the game and gives the machine
 * gun growth per level, and Defence puts a card and a tier on a bare controller. The other tests
 * cover tiers without a template or out of range, a missing defence or card, and reading without
 * allocation.
 */
using Vantorel.Battle.Defences;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class TowerStatTests : GameTest
{
    /// <summary>
    /// Four tiers, three levels and two stats make 24 cases. Levels 0, 2 and 5 lie before, at and
    /// after the range's spot change at level 2.
    /// </summary>
    public static TheoryData<int, int, PropertyType> Reads()
    {
        var data = new TheoryData<int, int, PropertyType>();
        foreach (var tier in new[] { 0, 1, 2, 3 })
        {
            foreach (var level in new[] { 0, 2, 5 })
            {
                data.Add(tier, level, PropertyType.Damage);
                data.Add(tier, level, PropertyType.Range);
            }
        }

        return data;
    }

    // The held card gives what the tier's template gives through the player's collection; a tier past the
    // card's templates reads 0.
    [Theory]
    [MemberData(nameof(Reads))]
    public void A_stat_read_from_the_held_card_matches_the_templates_reading(int tier, int level, PropertyType type)
    {
        var card = LoadCard();
        card.Level = level;
        var defence = Defence(card, tier);

        // The card may have fewer templates than the four tiers tried, and the tiers past its end
        // are expected to read 0.
        var expected = tier < card.EvoLevels.Count ? card.EvoLevels[tier].GetProperty(type) : 0f;

        Assert.Equal(expected, SubDefenceController.Stat(defence, type));
    }

    [Fact]
    public void A_tier_without_a_template_is_skipped_as_the_card_skips_it()
    {
        var card = LoadCard();
        // Removing one template shortens the card's list, so tier 1 now reads the entry that
        // followed it and tier 2 falls off the end and reads 0.
        card.Data!.evoLevels[1].item = null;
        card.Level = 2;

        Assert.Equal(card.EvoLevels[1].GetProperty(PropertyType.Damage), SubDefenceController.Stat(Defence(card, 1), PropertyType.Damage));
        Assert.Equal(0f, SubDefenceController.Stat(Defence(card, 2), PropertyType.Damage));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_tier_out_of_range_reads_zero(int tier) =>
        Assert.Equal(0f, SubDefenceController.Stat(Defence(LoadCard(), tier), PropertyType.Damage));

    [Fact]
    public void Without_a_card_a_stat_reads_zero()
    {
        // Called for its set-up alone; the card is not used.
        LoadCard();

        Assert.Equal(0f, SubDefenceController.Stat(null, PropertyType.Range));
        Assert.Equal(0f, SubDefenceController.Stat(Defence(null, 0), PropertyType.Range));
    }

    [Fact]
    public void Reading_a_stat_allocates_nothing()
    {
        var defence = Defence(LoadCard(), 1);
        // A first read outside the measurement, so that one-time costs of the first call are not
        // counted.
        SubDefenceController.Stat(defence, PropertyType.Damage);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 100; i++)
        {
            sum += SubDefenceController.Stat(defence, PropertyType.Damage) + SubDefenceController.Stat(defence, PropertyType.Range);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured calls really read values and did not just return 0.
        Assert.True(sum > 0f);
    }

    private static DefenceController Defence(CollectionItem? card, int tier)
    {
        var defence = new GameObject("defence").AddComponent<DefenceController>();
        defence.Item = card;
        defence.CurrentLevel = tier;
        return defence;
    }

    // The machine gun with growth per level, so the card level shows in every read.
    private CollectionItem LoadCard()
    {
        StartSdk();
        var game = new TestRoot().Load();
        Step();
        var card = game.Player!.Collection!.GetItem(DefenceType.MachineGun)!;
        var data = card.Data!;
        // Damage grows by a relative 0.1 for each level, while range gains an absolute 1.5 at
        // level 2 only.
        data.globalChanges = [new PropertyChange { propertyType = PropertyType.Damage, changeType = PropertyChangeType.Relative, amount = 0.1f }];
        data.spotChanges = [new PropertyLevelChange { level = 2, change = new PropertyChange { propertyType = PropertyType.Range, changeType = PropertyChangeType.Absolute, amount = 1.5f } }];
        return card;
    }
}
