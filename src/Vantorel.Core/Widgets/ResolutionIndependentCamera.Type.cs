namespace Vantorel.Core.Widgets;

public sealed partial class ResolutionIndependentCamera
{
    /// <summary>Which screens get their view adjusted.</summary>
    public enum Type
    {
        /// <summary>Screens wider (in proportion) than the reference.</summary>
        Wider = 0,

        /// <summary>Screens narrower than the reference.</summary>
        Narrower = 1,

        Both = 2,
    }
}
