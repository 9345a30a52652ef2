namespace Vantorel.Onboarding;

public sealed partial class Upgrade
{
    /// <summary>Starts the upgrade walkthrough on an arrival in the main menu.</summary>
    public sealed class Activator : WalkthroughActivator
    {
        public Upgrade? Upgrade;

        protected override Step? Served => Upgrade;
    }
}
