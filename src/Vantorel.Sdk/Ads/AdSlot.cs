namespace Vantorel.Sdk.Ads;

/// <summary>
/// The one full-screen ad slot shared by interstitials and rewarded videos: no ad shows with ads off, before the
/// SDK has initialised, or over another ad.
/// </summary>
internal sealed class AdSlot(SdkContext context)
{
    private string? showingPlacement;

    public void Take(string placement) => showingPlacement = placement;

    public void Release() => showingPlacement = null;

    /// <summary>Why no ad can start now, or null when one can.</summary>
    public string? Refusal()
    {
        if (context.Options.NoAds)
        {
            return "ads are off";
        }

        if (!context.Initialization.IsInitialized)
        {
            return "the SDK has not initialised yet";
        }

        return showingPlacement is null ? null : $"\"{showingPlacement}\" is showing";
    }
}
