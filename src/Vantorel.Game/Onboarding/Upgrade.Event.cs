/*
 * Walkthrough casts WalkthroughInput numbers to these events; transition logs print their names.
 */
namespace Vantorel.Onboarding;

public sealed partial class Upgrade
{
    public enum Event
    {
        Inactive = 0,
        UpgradeAvailable = 1,
        FrontEnd = 2,
        Collection = 3,
        CardSelected = 4,
        CardDetails = 5,
        Upgrade = 6,
    }
}
