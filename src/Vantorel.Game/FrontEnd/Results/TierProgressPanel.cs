using System.Globalization;
using System.Text;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Model.Tiers;

namespace Vantorel.FrontEnd.Results;

/// <summary>
/// The star-tier panel of the progression result screens ("panel/progress"): the tier reached before the battle
/// with its two nodes, the bar with its end marker and counts, and the stars this battle added.
/// </summary>
public sealed class TierProgressPanel
{
    public const string ProgressPath = "panel/progress";
    public const string NewStarsPath = "panel/progress/progressPanel/newStars";
    public const string StarsPath = "panel/progress/progressPanel/stars";
    public const string CampaignProgress = "panel/progress/progressPanel/campaignProgress/";
    public const string NewStarsFormat = "+{0} stars";

    private static readonly CompositeFormat ParsedNewStarsFormat = CompositeFormat.Parse(NewStarsFormat);

    private readonly Transform root;

    /// <summary>Reads the tier of the star total before the battle; stars that the tier's requirement caps.</summary>
    public TierProgressPanel(Behaviour screen)
    {
        root = screen.Transform;
        var game = ResultScreenParts.GameOf(screen);
        var track = game?.Progression;
        Tier = track?.GetTierRewardPreviousStars();
        Required = Tier?.StarsRequiredNextTier ?? 0;
        Previous = game?.PreviousTotalStars ?? 0;
        Total = game?.TotalStars ?? 0;
        IsLastTier = Tier is not null && ReferenceEquals(Tier, track?.ProgressionRewards.LastOrDefault());
    }

    public ProgressionReward? Tier { get; }

    /// <summary>r: the stars the tier needs to reach the next one.</summary>
    public int Required { get; }

    /// <summary>p: the star total before this battle.</summary>
    public int Previous { get; }

    public int Total { get; }

    public bool IsLastTier { get; }

    /// <summary>A count as the bar shows it: never past the requirement, never below 0.</summary>
    public int Capped(int stars) => Math.Clamp(stars, 0, Math.Max(0, Required));

    public float FillOf(int stars) => BarFill.Ratio(stars, Required);

    /// <summary>The panel shown and the crate hidden; a tap on the panel reveals the crate and its open button.</summary>
    public void ShowFirst(Action revealCrate)
    {
        root.Find(ProgressPath)?.GameObject.SetActive(true);
        root.Find(ResultScreenParts.CratePath)?.GameObject.SetActive(false);
        root.Find(ResultScreenParts.OpenPath)?.GameObject.SetActive(false);
        if (root.Find(ProgressPath)?.GameObject.GetComponent<Button>() is { } panel)
        {
            panel.OnClick.RemoveAllListeners();
            panel.OnClick.AddListener(() =>
            {
                root.Find(ProgressPath)?.GameObject.SetActive(false);
                revealCrate();
                root.Find(ResultScreenParts.OpenPath)?.GameObject.SetActive(true);
            });
        }
    }

    /// <summary>Nodes, bar at <paramref name="fill"/>, counts and the "+n stars" line.</summary>
    public void Show(float fill)
    {
        var index = Tier?.Index ?? 0;
        SetText(CampaignProgress + "nodeLeft/text", (index + 1).ToString(CultureInfo.InvariantCulture));
        SetText(CampaignProgress + "nodeRight/text", IsLastTier ? "?" : (index + 2).ToString(CultureInfo.InvariantCulture));
        SetFill(fill);
        SetStats(Capped(Previous));
        SetText(NewStarsPath, string.Format(CultureInfo.InvariantCulture, ParsedNewStarsFormat, Total - Previous));
    }

    public void SetFill(float fill)
    {
        var bar = root.Find(CampaignProgress + "progressBar") as RectTransform;
        if (root.Find(CampaignProgress + "progressBar/fill")?.GameObject.GetComponent<Image>() is { } image)
        {
            image.FillAmount = fill;
        }

        if (bar is not null && root.Find(CampaignProgress + "progressBar/fill/highlight") is { } marker)
        {
            var rect = bar.Rect;
            marker.LocalPosition = marker.LocalPosition with { X = rect.X + (fill * rect.Width) };
        }
    }

    public void SetStats(int stars) =>
        SetText(CampaignProgress + "progressBar/stats/text", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", stars, Required));

    /// <summary>The right node lit (the tier is complete) or dark.</summary>
    public void LightRightNode(bool on)
    {
        if (root.Find(CampaignProgress + "nodeRight")?.GameObject.GetComponent<ShineEffect>() is { } shine)
        {
            shine.Enabled = on;
        }

        root.Find(CampaignProgress + "nodeRight/highlight")?.GameObject.SetActive(on);
    }

    public GameObject? Part(string path) => root.Find(path)?.GameObject;

    private void SetText(string path, string value)
    {
        if (root.Find(path)?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
