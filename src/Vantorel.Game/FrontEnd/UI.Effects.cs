using Vantorel.Battle.Defences;
using Vantorel.Battle.Hud;
using Vantorel.Engine.Objects;
using Vantorel.Model;

namespace Vantorel.FrontEnd;

// Currency bursts and sparkles on the counters when an amount changes.
public sealed partial class UI
{
    private void SparkleOnChange(Dictionary<string, object>? payload, string counter)
    {
        if (Payload.Int(payload, "to") != Payload.Int(payload, "from"))
        {
            Sparkle(Part(counter + HubPaths.Sparkle));
        }
    }

    // In battle a single gold piece comes from a destroyed object, whose own burst shows it.
    private void OnHardCurrencyChange(Dictionary<string, object>? payload)
    {
        if (Part(HubPaths.FrontEnd)?.ActiveSelf == true)
        {
            SparkleOnChange(payload, HubPaths.Hard);
            return;
        }

        var gained = (long)Payload.Int(payload, "to") - Payload.Int(payload, "from");
        if (gained != 1 && Link.Get<GameObject>(GameplayCanvasLink.GoldSparkle) is { } sparkle)
        {
            Sparkle(sparkle);
        }
    }

    private void OnSell(Dictionary<string, object>? payload)
    {
        if (payload?.GetValueOrDefault("defence") is DefenceController defence)
        {
            CurrencyBurst.Play(Part(HubPaths.TokenFX), Link.Get<GameObject>(GameplayCanvasLink.TokenDestination), defence.Transform.Position);
        }
    }

    // A gold piece found in a tree or rock flies from it to the gold counter.
    private void OnSceneryGold(Dictionary<string, object>? payload)
    {
        if (payload?.GetValueOrDefault("destructible") is Component scenery)
        {
            CurrencyBurst.Play(Part(HubPaths.GoldFX), Link.Get<GameObject>(GameplayCanvasLink.GoldDestination), scenery.Transform.Position);
        }
    }

    private void PlayLinked(string name)
    {
        if (Link.Get<GameObject>(name) is { } effect)
        {
            Sparkle(effect);
        }
    }

    private static void Sparkle(GameObject? effect) => CurrencyBurst.Sparkle(effect);
}
