/*
 * Feeds extreme numbers to RemoteBounds.Enforce and Collection.AddDuplicates. Enforce judges a
 * changed object against a JSON snapshot, which has to be taken before the change.
 */
using Vantorel.Model.Cards;
using Vantorel.Model.Configuration;
using Vantorel.Model.Serialization;

namespace Vantorel.Model.Tests.Configuration;

/// <summary>Remote numbers out of their sane range: a card stat keeps what it measures, counts saturate.</summary>
public sealed class RemoteBoundsTests : GameTest
{
    [Theory]
    [InlineData(PropertyType.Firerate, 1e9f, 2f)]
    [InlineData(PropertyType.Damage, float.NaN, 2f)]
    [InlineData(PropertyType.Range, -1f, 2f)]
    [InlineData(PropertyType.Range, 12f, 12f)]
    public void A_card_stat_is_bounded_by_what_it_measures(PropertyType stat, float remote, float expected)
    {
        var property = new Property { propertyType = stat, value = 2f };
        // Holds the 2 that a refused value returns to: 1e9, NaN and -1 are replaced by it, not
        // clamped to a limit, while a Range of 12 stays.
        var before = InPlaceJson.ToJObject(property);
        property.value = remote;

        RemoteBounds.Enforce(property, before, "CollectionData", "card tables");

        Assert.Equal(expected, property.value);
    }

    [Fact]
    public void Duplicates_saturate_instead_of_wrapping()
    {
        var item = new CollectionItem { Duplicates = 5 };

        // In plain int arithmetic 5 + int.MaxValue would wrap to a negative count.
        new Collection().AddDuplicates(item, int.MaxValue);

        Assert.Equal(int.MaxValue, item.Duplicates);
    }
}
