namespace Vantorel.Onboarding;

public sealed partial class Evolution
{
    /// <summary>Starts the evolution walkthrough on an arrival in the main menu.</summary>
    public sealed class Activator : WalkthroughActivator
    {
        public Evolution? Evolution;

        protected override Step? Served => Evolution;
    }
}
