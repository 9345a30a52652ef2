namespace Vantorel.FrontEnd;

/// <summary>Fills of progress bars, in floating point: a requirement of 0 or less (a remote table's 0) is a full bar.</summary>
public static class BarFill
{
    public static float Ratio(float value, float required) => required <= 0f ? 1f : Math.Clamp(value / required, 0f, 1f);
}
