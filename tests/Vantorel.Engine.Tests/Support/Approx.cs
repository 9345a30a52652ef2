/*
 * Compares by one overall measure instead of by component, the distance between two vectors or the
 * angle in degrees between two rotations, and separately checks that no quaternion component is
 * NaN or infinite.
 */
using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Tests.Support;

/// <summary>Float-tolerant asserts for vectors and rotations.</summary>
public static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(MathUtil.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual}");

    public static void Finite(Quaternion q) =>
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"not finite: {q}");
}
