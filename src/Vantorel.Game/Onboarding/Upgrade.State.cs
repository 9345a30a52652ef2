/*
 * Cast by number to WalkthroughStage, whose transition table picks the next state.
 */
namespace Vantorel.Onboarding;

public sealed partial class Upgrade
{
    public enum State
    {
        Inactive = 0,
        FrontEnd = 1,
        Collection = 2,
        CardSelected = 3,
        CardDetails = 4,
        Complete = 5,
    }
}
