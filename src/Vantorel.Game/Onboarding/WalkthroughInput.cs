namespace Vantorel.Onboarding;

/// <summary>What a walkthrough hears; both walkthroughs number their events this way.</summary>
public enum WalkthroughInput
{
    Inactive = 0,
    Available = 1,
    FrontEnd = 2,
    Collection = 3,
    CardSelected = 4,
    CardDetails = 5,
    Finish = 6,
}
