/*
 * Checks how DestructibleDrop.Choose turns a roll into one drop or none.
 */
using Vantorel.Model.Drops;

namespace Vantorel.Model.Tests.Drops;

public sealed class DestructibleDropTests : GameTest
{
    /// <summary>
    /// b takes rolls below 0.05, a the next 0.1 up to 0.15; from there on nothing drops.
    /// </summary>
    [Theory]
    [InlineData(0f, "b")]
    [InlineData(0.049f, "b")]
    [InlineData(0.05f, "a")]
    [InlineData(0.149f, "a")]
    [InlineData(0.15f, null)]
    [InlineData(1f, null)]
    public void Weights_are_absolute_chances_walked_lightest_first(float roll, string? content)
    {
        Assert.Equal(content, DestructibleDrop.Choose([("a", 0.1f), ("b", 0.05f)], roll));
    }
}
