using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Onboarding;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// The test player during an onboarding walkthrough in the menu: it taps what the walkthrough points at (the
/// collection button under the spotlight, the card's tile, its upgrade side button, the details panel's button)
/// once a tap would reach it, as a person follows the spotlight and the pulses.
/// </summary>
internal static class WalkthroughGuide
{
    /// <summary>A walkthrough's message and spotlight cover the menu: only the spotlit button can be tapped.</summary>
    public static bool MessageShowing => Running().Any(static w => w.Step.Transform.Find(Walkthrough<Upgrade.State, Upgrade.Event>.UiPath)?.GameObject.ActiveInHierarchy == true);

    /// <summary>
    /// Whether to follow a running walkthrough now, and the target when a tap would reach it (null while the card's
    /// tile is scrolled into view, which is worth waiting for). A target out of reach otherwise is left to the
    /// test player's own visit.
    /// </summary>
    public static (bool Pointing, RectTransform? Target, string What) Next()
    {
        var pointing = false;
        foreach (var (step, stage, pointed) in Running())
        {
            if (pointed?.Transform is not RectTransform rect)
            {
                continue;
            }

            if (ScreenProbe.Check(rect).CanTap)
            {
                return (true, rect, step.GetType().Name.ToLowerInvariant() + " walkthrough: " + pointed.Name);
            }

            pointing |= stage == WalkthroughStage.Collection;
        }

        return (pointing, null, string.Empty);
    }

    private static IEnumerable<(Step Step, WalkthroughStage Stage, GameObject? Pointed)> Running()
    {
        if (Singleton.Get<Game>()?.Onboarding is not { } onboarding)
        {
            yield break;
        }

        if (onboarding.GetActiveStep<Upgrade>() is { } upgrade)
        {
            yield return (upgrade, upgrade.Stage, upgrade.PointedAt);
        }

        if (onboarding.GetActiveStep<Evolution>() is { } evolution)
        {
            yield return (evolution, evolution.Stage, evolution.PointedAt);
        }
    }
}
