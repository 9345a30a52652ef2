using System.Collections;
using Vantorel.Advertising;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Core.UI;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Model.Tiers;

namespace Vantorel.FrontEnd.ProgressionScreens;

/// <summary>
/// The star track panel ("frontend/progression"): a horizontal strip with one tile per tier, opened on the tier the
/// player is at, with the title of the campaign the strip is on and arrows that jump between the campaign tiers.
/// </summary>
public sealed class ProgressionUI : Behaviour
{
    public const string StripPath = "bottom/layout/viewport/content";
    public const string ViewportPath = "bottom/layout/viewport";
    public const string TitlePath = "top/campaignTitleContainer/text";

    /// <summary>Raised once the panel has opened and laid out its tiles; the map stops dragging.</summary>
    public static readonly GameEvent OpenEvent = new(typeof(ProgressionUI));

    /// <summary>Raised as the panel closes; the map drags again.</summary>
    public static readonly GameEvent CloseEvent = new(typeof(ProgressionUI));

    public RectTransform? rewardsContainer;

    public GameObject? rewardPrefab;

    public Button? previousCampaignButton;

    public Button? nextCampaignButton;

    public ScrollRect? scrollRect;

    /// <summary>The strip's local x when the campaign title was last worked out.</summary>
    public float scrollLastPos;

    /// <summary>The strip moves at least this far before the campaign title is worked out again.</summary>
    public float scrollMinPosChange = 10f;

    /// <summary>Speed factor of every scroll to a tile.</summary>
    public float scrollSpeedMultiplier = 0.5f;

    public ProgressionRewardDetails? currentCampaign;

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    /// <summary>The tiles of the strip, in order.</summary>
    public List<ProgressionRewardDetails> Tiles
    {
        get
        {
            var tiles = new List<ProgressionRewardDetails>();
            if (rewardsContainer is null)
            {
                return tiles;
            }

            foreach (var child in rewardsContainer.Children)
            {
                if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<ProgressionRewardDetails>() is { } tile)
                {
                    tiles.Add(tile);
                }
            }

            return tiles;
        }
    }

    /// <summary>One tile per tier, in the track's order: strip children are reused, made from the template or removed.</summary>
    public void Refresh()
    {
        if (rewardsContainer is null || rewardPrefab is null || Game?.Progression is not { } track)
        {
            return;
        }

        var tiers = track.ProgressionRewards;
        for (var i = 0; i < tiers.Count; i++)
        {
            var tile = i < rewardsContainer.ChildCount ? rewardsContainer.GetChild(i).GameObject : Instantiate(rewardPrefab, rewardsContainer);
            tile.Name = "reward" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (tile.GetComponent<ProgressionRewardDetails>() is { } details)
            {
                details.Reward = tiers[i];
            }

            tile.SetActive(true);
        }

        while (rewardsContainer.ChildCount > tiers.Count)
        {
            var extra = rewardsContainer.GetChild(rewardsContainer.ChildCount - 1).GameObject;
            extra.Transform.SetParent(null, worldPositionStays: false);
            Destroy(extra);
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(rewardsContainer);
    }

    /// <summary>The back button: an interstitial first when the menu shows them, then the panel closes.</summary>
    public void Close()
    {
        void CloseAction()
        {
            CloseEvent.Raise();
            GameObject.SetActive(false);
        }

        if (Game?.Ads is { Data.interstitialsInFrontend: true } ads)
        {
            ads.ShowInterstitial(CloseAction, AdPlacements.Progression);
            return;
        }

        CloseAction();
        UI.ButtonClicked.Raise();
    }

    /// <summary>After this frame's layout: scrolls to the first tile that is ready, or holds the star total, or is the last.</summary>
    public IEnumerator ScrollToCurrent()
    {
        yield return WaitForEndOfFrame.Instance;
        if (ScrollTarget() is { } target && scrollRect is not null)
        {
            scrollRect.ScrollToResolutionIndependent((RectTransform)target.Transform, scrollSpeedMultiplier);
        }
    }

    public ProgressionRewardDetails? ScrollTarget()
    {
        var tiles = Tiles;
        return tiles.FirstOrDefault(static t => t.IsReady || t.IsCurrent || t.IsLast);
    }

    public ProgressionRewardDetails? GetFirstCampaign() => Tiles.FirstOrDefault(static t => t.IsCampaign);

    /// <summary>The nearest campaign tile after the current one.</summary>
    public ProgressionRewardDetails? GetNextCampaign()
    {
        var tiles = Tiles;
        var from = currentCampaign is null ? -1 : tiles.IndexOf(currentCampaign);
        return tiles.Skip(from + 1).FirstOrDefault(static t => t.IsCampaign);
    }

    /// <summary>The nearest campaign tile before the current one.</summary>
    public ProgressionRewardDetails? GetPreviousCampaign()
    {
        var tiles = Tiles;
        var from = currentCampaign is null ? -1 : tiles.IndexOf(currentCampaign);
        return from <= 0 ? null : tiles.Take(from).LastOrDefault(static t => t.IsCampaign);
    }

    /// <summary>The last campaign tile at or before the centred tile, else the first campaign tile.</summary>
    public ProgressionRewardDetails? GetCurrentCampaign()
    {
        var tiles = Tiles;
        var centred = GetCenteredScrollElement();
        var upTo = centred is null ? -1 : tiles.IndexOf(centred);
        return tiles.Take(upTo + 1).LastOrDefault(static t => t.IsCampaign) ?? GetFirstCampaign();
    }

    /// <summary>The visible tile nearest the middle of the view; the first tile when none is nearer.</summary>
    public ProgressionRewardDetails? GetCenteredScrollElement()
    {
        var tiles = Tiles;
        if (tiles.Count == 0)
        {
            return null;
        }

        var best = tiles[0];
        var bestDistance = MathF.Abs(GetPositionInScrollRect(best));
        foreach (var tile in tiles)
        {
            var distance = MathF.Abs(GetPositionInScrollRect(tile));
            if (IsTransformVisibleInScrollRect(tile) && distance < bestDistance)
            {
                best = tile;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The left or the right edge of the tile's card lies within the view, edges included.</summary>
    public bool IsTransformVisibleInScrollRect(ProgressionRewardDetails tile)
    {
        if (scrollRect is null || tile.Container is not { } container)
        {
            return false;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        scrollRect.RectTransform.GetWorldCorners(corners);
        var (viewLeft, viewRight) = (corners[0].X, corners[2].X);
        container.GetWorldCorners(corners);
        return (corners[0].X >= viewLeft && corners[0].X <= viewRight) || (corners[2].X >= viewLeft && corners[2].X <= viewRight);
    }

    /// <summary>The x of the tile's card in the scroll view's own space (0 is the view's pivot, its middle).</summary>
    public float GetPositionInScrollRect(ProgressionRewardDetails tile) =>
        scrollRect is null || tile.Container is not { } container ? 0f : scrollRect.Transform.InverseTransformPoint(container.Position).X;

    protected override void Awake()
    {
        rewardsContainer ??= Transform.Find(StripPath) as RectTransform;
        rewardPrefab ??= Transform.Find("reward")?.GameObject;
        previousCampaignButton ??= Transform.Find("top/previous")?.GameObject.GetComponent<Button>();
        nextCampaignButton ??= Transform.Find("top/next")?.GameObject.GetComponent<Button>();
        scrollRect ??= GetComponentInChildren<ScrollRect>(includeInactive: true);

        // The first and the last tile can sit in the middle of the view.
        if (Transform.Find(ViewportPath) is RectTransform viewport && rewardPrefab?.Transform.Find(ProgressionRewardDetails.ContainerPath) is RectTransform card
            && rewardsContainer?.GameObject.GetComponent<HorizontalLayoutGroup>() is { } layout)
        {
            var margin = (int)((viewport.Rect.Width / 2f) - (card.Rect.Width / 2f));
            layout.Padding = layout.Padding with { Left = margin, Right = margin };
        }

        Transform.Find("back")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(Close);
        previousCampaignButton?.OnClick.AddListener(() => JumpTo(GetPreviousCampaign()));
        nextCampaignButton?.OnClick.AddListener(() => JumpTo(GetNextCampaign()));
        GameObject.AddGameEventListener(ProgressionRewardDetails.RewardClaimed, _ => StartTask(ScrollToCurrent()), 0);
        scrollRect?.OnValueChanged.AddListener(_ => OnScrolled());
    }

    protected override void OnEnable()
    {
        Refresh();
        currentCampaign = GetFirstCampaign();
        ShowCampaign();
        previousCampaignButton?.GameObject.SetActive(false);
        nextCampaignButton?.GameObject.SetActive(GetNextCampaign() is not null);
        StartTask(ScrollToCurrent());
        OpenEvent.Raise();
    }

    protected override void OnDisable()
    {
        foreach (var tile in Tiles)
        {
            tile.GameObject.SetActive(false);
        }
    }

    // The campaign is worked out again only once the strip has moved far enough since the last time.
    private void OnScrolled()
    {
        if (rewardsContainer is null || MathF.Abs(rewardsContainer.LocalPosition.X - scrollLastPos) < scrollMinPosChange)
        {
            return;
        }

        scrollLastPos = rewardsContainer.LocalPosition.X;
        currentCampaign = GetCurrentCampaign();
        ShowCampaign();
        previousCampaignButton?.GameObject.SetActive(GetPreviousCampaign() is not null);
        nextCampaignButton?.GameObject.SetActive(GetNextCampaign() is not null);
    }

    private void ShowCampaign()
    {
        if (currentCampaign?.Reward is { } reward && Transform.Find(TitlePath)?.GameObject.GetComponent<Text>() is { } title)
        {
            title.Value = reward.DisplayName;
        }
    }

    private void JumpTo(ProgressionRewardDetails? campaign)
    {
        UI.ButtonClicked.Raise();
        if (campaign is not null && scrollRect is not null)
        {
            scrollRect.ScrollToResolutionIndependent((RectTransform)campaign.Transform, scrollSpeedMultiplier);
        }
    }
}
