/*
 * Copies campaign, star and pip state into menu widgets found by path. Since it runs per frame,
 * strings are built only when needed: shownNumbers holds the last number per Text, starBar the
 * last star pair, and pipPaths the joined pip paths.
 */
using System.Globalization;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.FrontEnd;

// The menu's per-frame refresh: currency counters, pips, the campaign bar and the star widget.
public sealed partial class UI
{
    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void RefreshCampaignBar(Game game)
    {
        var campaign = game.ActiveCampaign;
        // Without an active campaign the index counts as 0: empty title, no previous arrow. Of
        // three campaigns, index 0 shows only next and index 2 only previous.
        var index = campaign?.Index ?? 0;
        SetText(HubPaths.CampaignTitle, campaign?.DisplayName ?? string.Empty);
        Part(HubPaths.CampaignPrevious)?.SetActive(index > 0);
        Part(HubPaths.CampaignNext)?.SetActive(index < game.Campaigns.Count - 1);
    }

    private void RefreshStarWidget(Game game)
    {
        if (game.Progression is not { } track || track.GetCurrentTierReward() is not { } tier)
        {
            return;
        }

        var last = ReferenceEquals(tier, track.ProgressionRewards.LastOrDefault());
        // Tier indexes start at 0, so index 0 reads 1 on the left and 2 on the right.
        SetNumber(HubPaths.StarLeft, tier.Index + 1);
        if (last)
        {
            SetText(HubPaths.StarRight, "?");
        }
        else
        {
            SetNumber(HubPaths.StarRight, tier.Index + 2);
        }

        if (starBar != (game.TotalStars, tier.StarsRequiredNextTier))
        {
            starBar = (game.TotalStars, tier.StarsRequiredNextTier);
            SetText(HubPaths.StarBarText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", starBar.Stars, starBar.Required));
        }
        if (PartOf<Image>(HubPaths.StarBarFill) is { } fill)
        {
            fill.FillAmount = BarFill.Ratio(game.TotalStars, tier.StarsRequiredNextTier);
        }
    }

    private void ShowPip(string button, bool on, string? pip = null)
    {
        // Without an explicit pip path, the button's path plus the suffix is used, joined once per
        // button.
        if (pip is null && !pipPaths.TryGetValue(button, out pip))
        {
            pip = button + HubPaths.Pip;
            pipPaths[button] = pip;
        }

        Part(pip)?.SetActive(on);
        if (Part(button)?.GetComponent<ShineEffect>() is { } shine)
        {
            shine.Enabled = on;
        }
    }

    // The per-frame refresh runs through battles too; a number is only formatted when it changed.
    private void SetNumber(string path, int value)
    {
        // An emptied text is written again even when its number is unchanged.
        if (PartOf<Text>(path) is not { } text || (shownNumbers.TryGetValue(text, out var shown) && shown == value && text.Value.Length > 0))
        {
            return;
        }

        shownNumbers[text] = value;
        text.Value = Format(value);
    }
}
