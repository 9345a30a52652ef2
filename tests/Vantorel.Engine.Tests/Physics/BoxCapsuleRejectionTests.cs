/*
 * Checks a cheap rejection test for box and capsule pairs against the exact overlap test. One test
 * feeds the same random shapes to both and fails if a pair is rejected although the exact test
 * finds contact. The other places a capsule a hair from a box corner, where the rejection must
 * leave the answer to the exact test.
 */
using Vantorel.Engine.Physics;

namespace Vantorel.Engine.Tests.Physics;

public sealed class BoxCapsuleRejectionTests
{
    [Fact]
    public void The_quick_rejection_never_drops_a_pair_the_exact_test_finds_touching()
    {
        var random = new Random(7);
        float Next(float half) => (float)((random.NextDouble() * 2) - 1) * half;
        var rejected = 0;
        var touching = 0;
        for (var i = 0; i < 200_000; i++)
        {
            var rotation = Quaternion.Normalize(new Quaternion(Next(1f), Next(1f), Next(1f), Next(1f) + 0.01f));
            // The second argument holds half sizes, from 0.05 up to about 1.05, so no box is flat.
            var box = WorldShape.Box(new Vector3(Next(3f), Next(3f), Next(3f)), new Vector3(0.05f + Math.Abs(Next(1f)), 0.05f + Math.Abs(Next(1f)), 0.05f + Math.Abs(Next(1f))), rotation);
            var a = new Vector3(Next(4f), Next(4f), Next(4f));
            var capsule = WorldShape.Capsule(a, a + new Vector3(Next(3f), Next(3f), Next(3f)), 0.01f + Math.Abs(Next(1.5f)));
            var exact = ShapeOverlap.BoxCapsuleExact(box, capsule);
            var apart = ShapeOverlap.Apart(box, capsule);
            // The check is one-sided: a pair that is neither touching nor rejected passes, since
            // the exact test settles it.
            Assert.False(exact && apart, $"pair {i} touches but was rejected");
            rejected += apart ? 1 : 0;
            touching += exact ? 1 : 0;
        }

        // Both answers are common, so the check means something.
        Assert.InRange(rejected, 10_000, 200_000);
        Assert.InRange(touching, 10_000, 200_000);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1e-4f, true)]
    [InlineData(1e-4f, false)]
    public void A_capsule_grazing_a_box_corner_is_left_to_the_exact_test(float gap, bool touching)
    {
        // Unit box at the origin; the capsule's axis runs past the corner (1, 1, 1) along the diagonal's normal.
        var box = WorldShape.Box(Vector3.Zero, Vector3.One, Quaternion.Identity);
        var outward = Vector3.Normalize(Vector3.One);
        var across = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        const float radius = 0.5f;
        // The axis is at right angles to the diagonal, so its nearest point to the corner is its
        // middle, 0.5 + gap away: 0.4999 touches, 0.5001 does not.
        var centre = Vector3.One + (outward * (radius + gap));
        var capsule = WorldShape.Capsule(centre - across, centre + across, radius);

        Assert.False(ShapeOverlap.Apart(box, capsule));
        Assert.Equal(touching, ShapeOverlap.Test(box, capsule));
    }
}
