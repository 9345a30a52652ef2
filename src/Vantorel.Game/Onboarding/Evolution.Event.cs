/*
 * Converted to and from WalkthroughInput by number alone, so renumbering a value misroutes
 * transitions.
 */
namespace Vantorel.Onboarding;

public sealed partial class Evolution
{
    public enum Event
    {
        Inactive = 0,
        EvolutionAvailable = 1,
        FrontEnd = 2,
        Collection = 3,
        CardSelected = 4,
        CardDetails = 5,
        Evolve = 6,
    }
}
