using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI;
using Vantorel.Sdk.Overlays;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// Answers the SDK's window overlays as a person would: "Not now" on the rating prompt, an interstitial's cross
/// once it can be tapped, a rewarded video's "Claim" once it has played, "Buy" on a purchase it asked for (the
/// test player only reaches one through its own taps on a shop offer or a gold revive) and "Done" on the
/// privacy settings. While one is up the rest of the test player keeps its hands off the game behind it.
/// Headless runs never show these (the SDK answers at once), so there it never has anything to do.
/// </summary>
internal sealed class OverlayPlayer
{
    /// <summary>Each overlay's canvas and the control a person answers it with.</summary>
    public static readonly IReadOnlyList<(string Overlay, string Answer)> Answers =
    [
        (OverlayNames.RatingPrompt, OverlayNames.RatingNotNow),
        (OverlayNames.Interstitial, OverlayNames.InterstitialClose),
        (OverlayNames.Rewarded, OverlayNames.RewardedClaim),
        (OverlayNames.PurchaseConfirm, OverlayNames.PurchaseBuy),
        (OverlayNames.Privacy, OverlayNames.PrivacyDone),
    ];

    // An overlay that has just opened is read before it is answered; a tap is given time to take effect.
    private const int LookFrames = 30;
    private const int SettleFrames = 20;

    private readonly EngineRuntime runtime;
    private readonly HeadlessInput input;
    private GameObject? looking;
    private int wait;

    public OverlayPlayer(EngineRuntime runtime, HeadlessInput input)
    {
        this.runtime = runtime;
        this.input = input;
    }

    /// <summary>Overlays answered so far, for the log and the tests.</summary>
    public int Answered { get; private set; }

    /// <summary>One frame: answers the topmost overlay once its control can be tapped. Returns whether one is up.</summary>
    public bool Tick()
    {
        if (Topmost() is not { } top)
        {
            looking = null;
            return false;
        }

        if (!ReferenceEquals(top.Canvas, looking))
        {
            looking = top.Canvas;
            wait = Math.Max(wait, LookFrames);
        }

        if (!input.IsIdle || wait-- > 0)
        {
            return true;
        }

        if (Control(top.Canvas.Transform, top.Answer) is { } control && ScreenProbe.Check(control).CanTap)
        {
            Answered++;
            Log.Info($"autoplay: taps {top.Answer} on {top.Canvas.Name}");
            input.Tap(ScreenProbe.Centre(control));
            wait = SettleFrames;
        }

        return true;
    }

    // The overlay drawn above the others (the newest), among those the player knows how to answer.
    private (GameObject Canvas, string Answer)? Topmost()
    {
        (GameObject Canvas, string Answer)? top = null;
        var order = int.MinValue;
        foreach (var root in runtime.Scenes.Persistent.Roots)
        {
            if (!root.ActiveInHierarchy || !root.Name.StartsWith(OverlayNames.Prefix, StringComparison.Ordinal) || root.GetComponent<Canvas>() is not { } canvas || canvas.SortingOrder < order)
            {
                continue;
            }

            foreach (var (overlay, answer) in Answers)
            {
                if (root.Name == overlay)
                {
                    top = (root, answer);
                    order = canvas.SortingOrder;
                }
            }
        }

        return top;
    }

    private static RectTransform? Control(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name && child is RectTransform rect)
            {
                return rect;
            }

            if (Control(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
