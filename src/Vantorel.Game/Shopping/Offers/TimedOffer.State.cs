/*
 * Phases TimedOffer moves through, switching its availability check.
 */
namespace Vantorel.Shopping.Offers;

public sealed partial class TimedOffer
{
    /// <summary>Saved as its number.</summary>
    public enum State
    {
        Inactive = 0,
        Active = 1,
        CoolingDown = 2,
    }
}
