using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Model.Events;
using Vantorel.Model.Rewards;

namespace Vantorel.FrontEnd.Results;

/// <summary>
/// The victory screen with the progression feature: the result's stars (those the level had before in one colour,
/// the new ones appearing one by one in another), the tier bar gliding to the new total, then the crate.
/// </summary>
public sealed class ProgressionWinScreen : Behaviour
{
    public const float StarSeconds = 0.5f;
    public const float BarSeconds = 1f;

    /// <summary>{"rewards": the credited reward dictionary}.</summary>
    public static readonly GameEvent RewardsEvent = ResultEvents.ProgressionWinRewards;

    public Color previousStarColor = new(0.75f, 0.75f, 0.8f);

    public Color newStarColor = new(1f, 0.8f, 0.2f);

    public IRewards? Rewards;

    public int Stars;

    /// <summary>
    /// k: how many of this result's stars the level had already earned before the battle (0 to the number of
    /// star slots). Those show at once; the rest animate.
    /// </summary>
    public static int EarlierStars(int previousTotal, int stars, int total, int slots) =>
        Math.Clamp(previousTotal + stars - total, 0, Math.Max(0, Math.Min(stars, slots)));

    protected override void OnEnable()
    {
        var panel = new TierProgressPanel(this);
        panel.ShowFirst(() => ResultScreenParts.ShowCrate(this, Rewards, show: true));
        ResultScreenParts.Prepare(this, Rewards, numberInCampaign: true, RewardsEvent);

        var slots = panel.Part(TierProgressPanel.StarsPath)?.Transform.Children.ToList() ?? [];
        var earlier = EarlierStars(panel.Previous, Stars, panel.Total, slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].ChildCount == 0)
            {
                continue;
            }

            var star = slots[i].GetChild(0);
            star.GameObject.SetActive(i < earlier);
            if (star.ChildCount > 0)
            {
                star.GetChild(0).GameObject.SetActive(i >= earlier);
            }

            if (star.GameObject.GetComponent<Image>() is { } image)
            {
                image.Color = i < earlier ? previousStarColor : newStarColor;
            }
        }

        StartTask(ResultScreenParts.RevealStars(slots, earlier, Stars, StarSeconds));

        var from = panel.FillOf(panel.Previous);
        var to = panel.FillOf(panel.Total);
        var start = panel.Capped(panel.Previous);
        var end = panel.Capped(panel.Total);
        panel.Show(from);
        panel.LightRightNode(false);
        new Tween(0f, 1f, BarSeconds).Linear().Unscaled()
            .OnUpdate(f =>
            {
                f = Math.Clamp(f, 0f, 1f);
                panel.SetFill(from + (f * (to - from)));
                panel.SetStats((int)((f * (end - start)) + start));
            })
            .OnFinished(() =>
            {
                if (MathF.Abs(to - 1f) < 1e-5f)
                {
                    CurrencyBurst.Sparkle(panel.Part(TierProgressPanel.CampaignProgress + "nodeRight/barFull"));
                    panel.LightRightNode(true);
                }
            })
            .Start(this);
    }
}
