namespace Vantorel.Onboarding;

/// <summary>Where a walkthrough stands; both walkthroughs number their states this way.</summary>
public enum WalkthroughStage
{
    Inactive = 0,
    FrontEnd = 1,
    Collection = 2,
    CardSelected = 3,
    CardDetails = 4,
    Complete = 5,
}
