/*
 * Compares the closed-form squared distance from a segment to a box with the smallest value found
 * by sampling points along the segment.
 */
using System.Numerics;
using Vantorel.Engine.Physics;

namespace Vantorel.Engine.Tests.Physics;

public sealed class SegmentBoxDistanceTests
{
    [Fact]
    public void The_closed_form_agrees_with_dense_sampling_on_random_segments()
    {
        var random = new Random(7);
        float Next(float range) => ((float)random.NextDouble() * 2f - 1f) * range;
        for (var n = 0; n < 300; n++)
        {
            var half = new Vector3(0.1f + MathF.Abs(Next(2)), 0.1f + MathF.Abs(Next(2)), 0.1f + MathF.Abs(Next(2)));
            var start = new Vector3(Next(4), Next(4), Next(4));
            var delta = new Vector3(Next(6), Next(6), Next(6));
            var sampled = float.PositiveInfinity;
            for (var i = 0; i <= 20000; i++)
            {
                sampled = MathF.Min(sampled, SegmentMath.PointBoxDistanceSquared(start + (delta * (i / 20000f)), half));
            }

            var exact = SegmentMath.SegmentBoxDistanceSquared(start, delta, half);
            // No sample can be nearer than the true minimum; the margin covers float rounding.
            Assert.True(exact <= sampled + 1e-5f, $"case {n}: {exact} above sampled {sampled}");
            // Samples lie at most about 0.0005 apart, so the best one overshoots the true distance
            // by under 0.0003, well inside 0.002.
            Assert.True(MathF.Sqrt(sampled) - MathF.Sqrt(exact) < 2e-3f, $"case {n}: {exact} far below sampled {sampled}");
        }
    }
}
