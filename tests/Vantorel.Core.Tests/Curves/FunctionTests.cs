/*
 * Pins the numeric results of the Function curves, their Sum, their JSON form and the curve cache
 * in Function2. Most tests build a curve from a kind and the coefficients a to d, then compare Get
 * with values worked out by hand. Sum is checked against adding up Get, so a change to the formula
 * of a summed kind has to reach both methods. No state is shared between the tests.
 */
using Vantorel.Core.Curves;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;

namespace Vantorel.Core.Tests.Curves;

public sealed class FunctionTests
{
    /// <summary>
    /// The x values count from zero, so bonuses fall at x + 1 = 10, 25, 50, 75, 100 and 200. With a
    /// = 0 and b = 1 the base stays 1, which leaves only the doublings by c = 2: x = 99 has passed
    /// five of them, giving 32.
    /// </summary>
    [Theory]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(24, 4)]
    [InlineData(49, 8)]
    [InlineData(74, 16)]
    [InlineData(99, 32)]
    [InlineData(198, 32)]
    [InlineData(199, 64)]
    public void LinearWithBonus_multiplies_at_10_at_every_25_up_to_100_and_per_further_100(double x, double expected) =>
        Assert.Equal(expected, new Function(Function.Type.LinearWithBonus, 0, 1, 2, 0).Get(x));

    /// <summary>
    /// Exponential is b * a^x + c (2 * 3^2 + 1 = 19), while Power is b * x^a (2 * 2^3 = 16).
    /// LinearCapped keeps a * x + b between c and d, and d wins when the bounds cross: 1 with c = 9
    /// and d = 4 gives 4. An undefined kind yields 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(Function.Type.Linear, 3, 2, 4, 0, 0, 10)]
    [InlineData(Function.Type.Exponential, 2, 3, 2, 1, 0, 19)]
    [InlineData(Function.Type.Power, 2, 3, 2, 0, 0, 16)]
    [InlineData(Function.Type.LinearCapped, 5, 2, 0, 2, 8, 8)]
    [InlineData(Function.Type.LinearCapped, -5, 1, 0, 2, 8, 2)]
    [InlineData(Function.Type.LinearCapped, 1, 1, 0, 9, 4, 4)]
    [InlineData(Function.Type.ArcTan, 0, 1, 10, 5, 0, 5)]
    [InlineData((Function.Type)99, 3, 1, 1, 1, 1, 0)]
    public void Get_follows_each_curve_kind(Function.Type type, double x, double a, double b, double c, double d, double expected) =>
        Assert.Equal(expected, new Function(type, a, b, c, d).Get(x), 10);

    [Fact]
    public void ArcTan_climbs_from_c_towards_c_plus_b()
    {
        var curve = new Function(Function.Type.ArcTan, 1, 10, 5, 0);

        Assert.Equal(5, curve.Get(0), 10);
        // The arc tangent of 1 is half its limit, so half of b is added: 5 + 10 / 2 = 10.
        Assert.Equal(10, curve.Get(1), 10);
        Assert.InRange(curve.Get(1e9), 14.99, 15);
    }

    [Fact]
    public void ExponentialWithBonus_multiplies_by_c_at_every_d_th_step()
    {
        var curve = new Function(Function.Type.ExponentialWithBonus, 1, 1, 3, 5);

        // With a and b at 1 the base stays 1, and the factor is 3 to the power of (x + 1) / 5
        // rounded down, so the first bonus comes at x = 4.
        Assert.Equal([1, 1, 1, 1, 3, 3, 3, 3, 3, 9], Enumerable.Range(0, 10).Select(x => curve.Get(x)));
        Assert.Equal(27, curve.Get(14));
    }

    /// <summary>
    /// Both ends count: the first case adds 1 + 3 + 5 + 7 + 9 = 25. The last has a = 1, where the
    /// closed form of a geometric sum would divide by zero.
    /// </summary>
    [Theory]
    [InlineData(Function.Type.Linear, 2, 1, 0, 4)]
    [InlineData(Function.Type.Exponential, 2, 1, 1, 3)]
    [InlineData(Function.Type.Exponential, 1, 2, 3, 5)]
    public void Sum_adds_Get_over_zero_to_x(Function.Type type, double a, double b, double c, int x)
    {
        var curve = new Function(type, a, b, c, 0);

        Assert.Equal(Enumerable.Range(0, x + 1).Sum(i => curve.Get(i)), curve.Sum(x), 9);
    }

    [Fact]
    public void Sum_of_other_kinds_logs_unsupported_and_returns_x()
    {
        using var log = new CapturingLogSink();

        Assert.Equal(7, new Function(Function.Type.Power, 1, 1, 1, 1).Sum(7));
        Assert.Equal(7, new Function((Function.Type)42, 1, 1, 1, 1).Sum(7));
        // Two unsupported sums were asked for, yet only one error is expected.
        Assert.Equal(["unsupported"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_curve_travels_in_json_with_its_kind_by_name()
    {
        var json = JsonSetup.Serialize(new Function(Function.Type.LinearCapped, 1, 2, 3, 4));
        Assert.Equal("{\"type\":\"LinearCapped\",\"a\":1.0,\"b\":2.0,\"c\":3.0,\"d\":4.0}", json);

        var read = JsonSetup.Deserialize<Function>(json)!;
        Assert.Equal(Function.Type.LinearCapped, read.type);
        Assert.Equal(4, read.d);
    }

    [Fact]
    public void Function2_builds_its_curve_from_coefficient_curves_and_rebuilds_the_oldest_after_20_others()
    {
        var outer = new Function2
        {
            type = Function.Type.Linear,
            a = new Function(Function.Type.Linear, 1, 0, 0, 0),
            b = new Function(Function.Type.Linear, 0, 5, 0, 0),
        };

        // At 2 the coefficient curves give a = 2 and b = 5, so this is the curve 2x + 5.
        var first = outer.Get(2);
        Assert.Equal(2 * 3 + 5, outer.Get(2, 3));
        Assert.Same(first, outer.Get(2));

        // Twenty other keys push the entry for 2 out of the cache, so the next Get(2) has to build
        // a new instance.
        for (var i = 100; i < 120; i++)
        {
            outer.Get(i);
        }

        Assert.NotSame(first, outer.Get(2));
        Assert.Equal(outer.Get(2).Sum(1), outer.Sum(2, 1));
    }
}
