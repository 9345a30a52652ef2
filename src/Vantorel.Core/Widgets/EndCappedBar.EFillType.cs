namespace Vantorel.Core.Widgets;

public sealed partial class EndCappedBar
{
    public enum EFillType
    {
        /// <summary>The whole rounded shape shrinks to the filled width.</summary>
        Shaped = 0,

        /// <summary>The full-width shape is cut straight at the filled width.</summary>
        StraightLine = 1,
    }
}
