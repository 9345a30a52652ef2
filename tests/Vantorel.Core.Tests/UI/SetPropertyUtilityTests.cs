/*
 * Checks the setters that assign through a ref parameter and report by their return value whether
 * anything changed. Each test compares both the returned flag and the variable afterwards,
 * covering colours, structs and references.
 */
using Vantorel.Core.UI;
using Vantorel.Engine.Mathematics;

namespace Vantorel.Core.Tests.UI;

public sealed class SetPropertyUtilityTests
{
    [Fact]
    public void SetColor_stores_only_a_colour_that_differs_in_some_component()
    {
        // One variable serves all three assertions: the equal colour is refused first, then a
        // change in alpha alone is enough to store.
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        Assert.False(SetPropertyUtility.SetColor(ref c, new Color(0.1f, 0.2f, 0.3f, 0.4f)));
        Assert.True(SetPropertyUtility.SetColor(ref c, new Color(0.1f, 0.2f, 0.3f, 0.5f)));
        Assert.Equal(0.5f, c.A);
    }

    /// <summary>
    /// The NaN row needs Equals semantics, since NaN == NaN is false and would report a change.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(1f, 2f, true)]
    [InlineData(float.NaN, float.NaN, false)]
    public void SetStruct_compares_by_value(float current, float next, bool changed)
    {
        Assert.Equal(changed, SetPropertyUtility.SetStruct(ref current, next));
        Assert.Equal(next, current);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("a", "a", false)]
    [InlineData("a", "b", true)]
    [InlineData(null, "b", true)]
    [InlineData("a", null, true)]
    public void SetClass_stores_unless_both_are_nothing_or_equal(string? current, string? next, bool changed)
    {
        Assert.Equal(changed, SetPropertyUtility.SetClass(ref current, next));
        Assert.Equal(next, current);
    }
}
