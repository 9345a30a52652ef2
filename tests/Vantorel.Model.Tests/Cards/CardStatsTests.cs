/*
 * Checks how CollectionItemData computes a stat from a tier's base value, global changes and spot
 * changes, and how RarityComponent maps a rarity to its name and colour. The formula rows write
 * changes as short text, which Changes parses, while Data builds a card whose tiers list a single
 * stat.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Model.Tests.Cards;

public sealed class CardStatsTests : GameTest
{
    /// <summary>
    /// The expected value is base + base × relative sum + absolute sum. A global change is
    /// multiplied by the card level; a spot change counts once, when its level is at or below the
    /// card's. First row: 10 + 10 × 0.05 × 4 + 2 = 14. Fifth row: 20 + 20 × (0.1 × 2 + 0.5) = 34.
    /// </summary>
    public static TheoryData<string, float, string, string, int, float> Formula => new()
    {
        // name, base, global changes, spot changes (type amount @level), card level, expected
        { "the worked example", 10f, "R 0.05", "A 2 @3", 4, 14f },
        { "level 0 takes no global change and only level-0 spots", 10f, "R 0.1", "A 1 @0, A 5 @1", 0, 11f },
        { "only the first global change of a stat counts", 10f, "R 0.1, R 0.5", "", 2, 12f },
        { "every spot change of a stat and level counts", 10f, "", "A 1 @1, A 2 @1", 1, 13f },
        { "relative spot and global changes add up", 20f, "R 0.1", "R 0.5 @1", 2, 34f },
        { "an absolute global change grows with the level", 4f, "A 1", "", 3, 7f },
        { "a spot above the card level waits", 10f, "", "A 3 @5", 4, 10f },
        { "changes of another stat are ignored", 10f, "R 1 Range", "A 4 @0 Range", 3, 10f },
    };

    [Theory]
    [MemberData(nameof(Formula))]
    public void A_stat_is_the_base_plus_the_absolute_and_relative_changes_reached(string name, float baseValue, string globals, string spots, int level, float expected)
    {
        var data = Data(PropertyType.Damage, baseValue);
        // The parsed level is dropped here, because a global change has none of its own and scales
        // with the card's level.
        data.globalChanges = [.. Changes(globals).Select(static c => c.Change)];
        data.spotChanges = [.. Changes(spots).Select(static c => new PropertyLevelChange { change = c.Change, level = c.Level })];

        // The tolerance absorbs float rounding, and the row's name becomes the failure message.
        Assert.True(Math.Abs(expected - data.GetProperty(PropertyType.Damage, 0, level)) < 1e-4f, name);
    }

    [Fact]
    public void A_stat_the_tier_does_not_list_counts_from_0_and_names_card_tier_and_stat()
    {
        var data = Data(PropertyType.Damage, 10f, tiers: 2);
        // No changeType is set, and the default acts as an absolute change: Range starts from 0
        // and gains 2. A relative change of a zero base would add nothing.
        data.spotChanges = [new PropertyLevelChange { change = new PropertyChange { propertyType = PropertyType.Range, amount = 2f }, level = 0 }];

        var value = data.GetProperty(PropertyType.Range, 1, 3);

        Assert.Equal(2f, value);
        Assert.Contains("card Laser tier 1 lists no Range", Assert.Single(Logged.Messages(LogLevel.Error)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Hex text and channels state the same colour: b8c5cc is 184, 197, 204. Values outside 0 to 3
    /// give empty texts and white.
    /// </summary>
    [Theory]
    [InlineData(0, "Common", "b8c5cc", 184, 197, 204)]
    [InlineData(1, "Rare", "a6d941", 166, 217, 65)]
    [InlineData(2, "Epic", "45c3e5", 69, 195, 229)]
    [InlineData(3, "Legendary", "b473ff", 180, 115, 255)]
    [InlineData(4, "", "", 255, 255, 255)]
    [InlineData(-1, "", "", 255, 255, 255)]
    public void Each_rarity_has_its_name_and_colour_and_other_values_fall_back(int rarity, string text, string hex, int r, int g, int b)
    {
        Assert.Equal(text, RarityComponent.ToString((Rarity)rarity));
        Assert.Equal(hex, RarityComponent.ToColorString((Rarity)rarity));
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f), RarityComponent.ToColor((Rarity)rarity));
    }

    /// <summary>
    /// Each tier lists only the given stat, so a request for another one takes the path that logs
    /// an error.
    /// </summary>
    private static CollectionItemData Data(PropertyType listed, float baseValue, int tiers = 1)
    {
        var data = new GameObject("Laser").AddComponent<CollectionItemData>();
        for (var t = 0; t < tiers; t++)
        {
            data.evoLevels.Add(new EvoLevel { properties = [new Property { propertyType = listed, value = baseValue }] });
        }

        return data;
    }

    // "R 0.1" is a relative damage change, "A 2 @3" an absolute one from level 3; a trailing name picks another stat.
    private static IEnumerable<(PropertyChange Change, int Level)> Changes(string text)
    {
        // Empty entries are dropped, so an empty text yields no changes.
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ');
            var at = words.FirstOrDefault(static w => w.StartsWith('@'));
            var stat = words.Length > 2 && !words[^1].StartsWith('@') ? Enum.Parse<PropertyType>(words[^1]) : PropertyType.Damage;
            // Invariant parsing keeps 0.05 the same on a machine that uses a decimal comma. A
            // change without @ gets level 0.
            yield return (new PropertyChange
            {
                propertyType = stat,
                changeType = words[0] == "R" ? PropertyChangeType.Relative : PropertyChangeType.Absolute,
                amount = float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture),
            }, at is null ? 0 : int.Parse(at[1..], System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
