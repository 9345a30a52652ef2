using System.Globalization;
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Model.Events;
using Vantorel.Model.Rewards;
using Vantorel.Model.Tiers;

namespace Vantorel.FrontEnd.ProgressionScreens;

/// <summary>
/// One tile of the star track: the tier's picture, amount or name, its state (claimed, ready, not yet reached),
/// its number and the bar to the next tier. A ready tile is a button that claims the tier.
/// </summary>
public sealed class ProgressionRewardDetails : Behaviour
{
    public const string ContainerPath = "rewardContainer";
    public const string IconPath = "rewardContainer/iconMask/icon";
    public const string BarPath = "progressBar";

    /// <summary>Raised after a tier was claimed and saved; the panel scrolls on, the player's decks fill up.</summary>
    public static readonly GameEvent RewardClaimed = ClaimEvents.ProgressionRewardClaimed;

    public Sprite? claimed;

    public Sprite? campaignClaimed;

    public Sprite? readyToClaim;

    public Sprite? notReadyToClaim;

    public Color readyToClaimArrowColor = Color.White;

    public Color campaignClaimedArrowColor = Color.White;

    public Color regularArrowColor = Color.White;

    /// <summary>The menu's named objects: where claimed currencies fly.</summary>
    public SceneLink? link;

    public ProgressionReward? Reward { get; set; }

    /// <summary>Reached and not yet claimed.</summary>
    public bool IsReady => Reward is { } reward && !reward.Claimed && Stars >= reward.StarsRequired;

    /// <summary>The star total lies in this tier's range, short of the next tier.</summary>
    public bool IsCurrent => Reward is { } reward && reward.StarsRequired <= Stars && Stars < reward.StarsRequiredNextTier;

    public bool IsCampaign => Reward?.Category == RewardCategory.Campaign;

    /// <summary>The track's last tier, which has no bar to a next one.</summary>
    public bool IsLast => Reward is { } reward && Game?.Progression?.ProgressionRewards.Count - 1 == reward.Index;

    public RectTransform? Container => Transform.Find(ContainerPath) as RectTransform;

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    private int Stars => Game?.TotalStars ?? 0;

    public void Refresh()
    {
        if (Reward is not { } reward)
        {
            return;
        }

        var stars = Stars;
        var isClaimed = reward.Claimed;
        var ready = !isClaimed && stars >= reward.StarsRequired;
        var campaign = IsCampaign;
        if (Container is { } container)
        {
            if (container.GameObject.GetComponent<Image>() is { } face)
            {
                face.Sprite = isClaimed ? (campaign ? campaignClaimed : claimed) : stars < reward.StarsRequired ? notReadyToClaim : readyToClaim;
            }

            if (container.GameObject.GetComponent<Button>() is { } button)
            {
                button.Interactable = ready;
            }

            if (container.GameObject.GetComponent<ShineEffect>() is { } shine)
            {
                shine.Enabled = ready;
            }
        }

        SetSprite(IconPath, reward.Sprite);
        SetSprite(ContainerPath + "/bottom/icon", reward.CurrencySprite);
        Child(ContainerPath + "/bottom/icon")?.SetActive(reward.Amount > 0);
        SetText(ContainerPath + "/bottom/text", reward.Amount > 0 ? Whole(reward.Amount) : reward.DisplayName);
        Child(ContainerPath + "/claimed")?.SetActive(isClaimed && !campaign);
        if (Child(ContainerPath + "/arrow")?.GetComponent<Image>() is { } arrow)
        {
            arrow.Color = ready ? readyToClaimArrowColor : isClaimed && campaign ? campaignClaimedArrowColor : regularArrowColor;
        }

        RefreshBar(reward, stars);
        SetText("tier/tierValue", Whole(reward.Index + 1));
    }

    /// <summary>
    /// Claims a ready tier: credits it (or opens the screen that does), opens a campaign it names, then marks it
    /// claimed, saves, redraws and tells the others.
    /// </summary>
    public void ClaimReward()
    {
        UI.ButtonClicked.Raise();
        if (Reward is not { } reward || !IsReady || Game is not { } game)
        {
            Log.Warning($"tier {Reward?.Index} is not ready to claim");
            return;
        }

        var hub = game.UI;
        if (hub is null || game.Player is not { } player)
        {
            Log.Error("no screen hub or player under the game root; the tier stays unclaimed");
            return;
        }

        if (reward.Category == RewardCategory.Campaign)
        {
            hub.ShowRewardClaimed(reward, null);
            // The campaign the tier names, so tiers claimed out of order each open their own.
            game.UnlockCampaign(reward.Rewards is StaticRewards bundle ? bundle.CampaignIndex : -1);
        }
        else
        {
            ClaimGrant.Grant(reward, hub, player, Transform.Find(IconPath), link ?? FrontEndLink.Asset);
        }

        reward.Claimed = true;
        game.Save();
        Refresh();
        RewardClaimed.Raise();
    }

    protected override void Awake() => Container?.GameObject.GetComponent<Button>()?.OnClick.AddListener(ClaimReward);

    protected override void OnEnable() => Refresh();

    // The bar and its label measure the total against the next tier's requirement.
    private void RefreshBar(ProgressionReward reward, int stars)
    {
        var bar = Child(BarPath);
        bar?.SetActive(!IsLast);
        if (bar is null || IsLast)
        {
            return;
        }

        var next = reward.StarsRequiredNextTier;
        var fill = stars <= reward.StarsRequired ? 0f : Math.Min(BarFill.Ratio(stars, next), 1f);
        if (Child(BarPath + "/fill")?.GetComponent<Image>() is { } image)
        {
            image.FillAmount = fill;
        }

        var current = reward.StarsRequired <= stars && stars < next;
        var rect = ((RectTransform)bar.Transform).Rect;
        foreach (var marker in (string[])["/starCountContainer", "/fillHighlight"])
        {
            if (Child(BarPath + marker) is not { } part)
            {
                continue;
            }

            part.SetActive(current);
            var position = part.Transform.LocalPosition;
            part.Transform.LocalPosition = position with { X = rect.XMin + (fill * rect.Width) };
        }

        SetText(BarPath + "/starCountContainer/starCount", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", stars, next));
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private GameObject? Child(string path) => Transform.Find(path)?.GameObject;

    private void SetSprite(string path, Sprite? sprite)
    {
        if (Child(path)?.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    private void SetText(string path, string value)
    {
        if (Child(path)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
