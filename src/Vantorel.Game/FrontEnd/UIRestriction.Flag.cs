namespace Vantorel.FrontEnd;

public sealed partial class UIRestriction
{
    /// <summary>Bit masks as they stand.</summary>
    public enum Flag
    {
        None = 0,
        FullScreen = 1,
    }
}
