using Vantorel.Engine.Logging;
using Vantorel.Engine.Storage;
using Vantorel.Sdk.Dispatch;

namespace Vantorel.Sdk.Privacy;

/// <summary>The player's privacy choice (personalised ads or not), kept in the key-value store, and the screen that changes it.</summary>
public sealed class PrivacySettings
{
    public const string PersonalisedAdsKey = "sdk.privacy.personalised_ads";

    private readonly SdkContext context;
    private bool showing;

    internal PrivacySettings(SdkContext context) => this.context = context;

    /// <summary>Off until the player turns it on: nothing personal without consent.</summary>
    public bool PersonalisedAds
    {
        get => KeyValueStore.Current.GetInt(PersonalisedAdsKey) == 1;
        set
        {
            KeyValueStore.Current.SetInt(PersonalisedAdsKey, value ? 1 : 0);
            KeyValueStore.Current.Save();
            Log.Info($"personalised ads {(value ? "on" : "off")}");
        }
    }

    /// <summary>Opens the privacy panel; <paramref name="onClosed"/> runs once, on a later frame, when it closes.</summary>
    public void ShowSettings(Action? onClosed = null)
    {
        if (showing)
        {
            Log.Info("privacy settings are already open");
            context.Queue.Post(onClosed, "privacy settings closed");
            return;
        }

        showing = true;
        context.Presenter.ShowPrivacy(
            PersonalisedAds,
            value => PersonalisedAds = value,
            Once.Wrap(
                () =>
                {
                    showing = false;
                    context.Queue.Post(onClosed, "privacy settings closed");
                },
                "privacy settings"));
    }
}
