using Vantorel.Engine.Logging;
using Vantorel.Engine.Storage;
using Vantorel.Sdk.Dispatch;

namespace Vantorel.Sdk.Rating;

/// <summary>The app-rating prompt: shown at most once per install, remembered in the key-value store.</summary>
public sealed class RatingPrompt
{
    public const string ShownKey = "sdk.rating.prompted";

    private readonly SdkContext context;

    internal RatingPrompt(SdkContext context) => this.context = context;

    public bool HasBeenShown => KeyValueStore.Current.GetInt(ShownKey) == 1;

    /// <summary>Shows the prompt unless it was shown before; <paramref name="onClosed"/> runs once, on a later frame, either way.</summary>
    public bool Show(Action? onClosed = null)
    {
        if (HasBeenShown)
        {
            Log.Info("rating prompt not shown: it was shown before");
            context.Queue.Post(onClosed, "rating prompt closed");
            return false;
        }

        // Remembered before it shows, so quitting with the dialog open does not bring it back.
        KeyValueStore.Current.SetInt(ShownKey, 1);
        KeyValueStore.Current.Save();
        Log.Info("rating prompt shown");
        context.Presenter.ShowRatingPrompt(Once.Wrap(() => context.Queue.Post(onClosed, "rating prompt closed"), "rating prompt"));
        return true;
    }
}
