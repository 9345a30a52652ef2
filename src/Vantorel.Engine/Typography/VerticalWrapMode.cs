namespace Vantorel.Engine.Typography;

/// <summary>What text does below the bottom of its box.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drops the lines that do not fit (the first line always shows).</summary>
    Truncate,

    /// <summary>Runs past the bottom.</summary>
    Overflow,
}
