namespace Vantorel.Core.Utilities;

public static class Helpers
{
    /// <summary>Maps x from one range onto another, then limits it to the target range (its minimum tested first).</summary>
    public static float LMap(float x, float fromMin, float fromMax, float toMin, float toMax)
    {
        var mapped = LMapUnclamped(x, fromMin, fromMax, toMin, toMax);
        if (mapped < toMin)
        {
            return toMin;
        }

        return mapped > toMax ? toMax : mapped;
    }

    public static float LMapUnclamped(float x, float fromMin, float fromMax, float toMin, float toMax) =>
        ((x - fromMin) / (fromMax - fromMin) * (toMax - toMin)) + toMin;

    /// <summary>Halves round up: 2.5 gives 3, -2.5 gives -2.</summary>
    public static int RoundToNearest(float x) => (int)MathF.Floor(x + 0.5f);

    public static bool IsIPhoneX() => false;
}
