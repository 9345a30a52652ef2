namespace Vantorel.Engine.Typography;

/// <summary>What text does at the right edge of its box.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines at spaces (or inside a word too long for a line).</summary>
    Wrap,

    /// <summary>Runs past the edge; only line breaks in the text start new lines.</summary>
    Overflow,
}
