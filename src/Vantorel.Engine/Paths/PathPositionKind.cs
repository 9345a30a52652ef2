namespace Vantorel.Engine.Paths;

/// <summary>How a position along a path is given.</summary>
public enum PathPositionKind
{
    /// <summary>A fraction of the length, 0 to 1.</summary>
    Fraction,

    /// <summary>World units from the start.</summary>
    Distance,
}
