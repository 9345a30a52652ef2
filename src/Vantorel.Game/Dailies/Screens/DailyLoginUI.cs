/*
 * Fills the login tab with reward cards and keeps its countdown current. Awake looks up the
 * containers and card templates by child path; OnEnable then rebuilds the cards from the calendar,
 * and a rewards reset rebuilds them again a frame later. Between rebuilds, Update polls the
 * calendar and redraws the existing cards when a reward becomes claimable.
 */
using System.Collections;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Core.Timing;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;

namespace Vantorel.Dailies.Screens;

/// <summary>
/// The login tab: a card per day of the calendar (the last in its own, special container) and the time to the
/// next day while none can be claimed.
/// </summary>
public sealed class DailyLoginUI : Behaviour
{
    public const string RegularContainerPath = "rewardsContainer/regularDaysContainer/rewardsContainer";
    public const string SpecialContainerPath = "rewardsContainer/specialDayContainer/container";
    public const string NextRewardTimePath = "top/description/nextRewardTime";
    public const string NextPrefix = "Next in ";

    public RectTransform? regularDaysRewardsContainer;

    public RectTransform? specialDayRewardContainer;

    public GameObject? rewardPrefab;

    public GameObject? specialRewardPrefab;

    /// <summary>
    /// Claim state seen by the previous Update. Comparing it with the current one redraws the cards
    /// once per change to ready, not every frame. It starts false, so a reward already waiting at
    /// the first Update triggers a redraw too.
    /// </summary>
    private bool canClaim;

    /// <summary>
    /// Null when a link of the chain is missing: Initialise then builds no cards and Update does
    /// nothing.
    /// </summary>
    private DailyLogin? Calendar => (GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>())?.DailyTasks?.DailyLogin;

    /// <summary>Rebuilds a card per day.</summary>
    public void Initialise()
    {
        WidgetParts.ClearChildren(regularDaysRewardsContainer);
        WidgetParts.ClearChildren(specialDayRewardContainer);
        var days = Calendar?.DailyLoginRewards ?? [];
        for (var i = 0; i < days.Count; i++)
        {
            // With 7 days, i = 0 to 5 go to the regular container and i = 6 becomes "day7" in the
            // special one. A calendar of a single day fills only the special container.
            var last = i == days.Count - 1;
            var (template, container) = last ? (specialRewardPrefab, specialDayRewardContainer) : (rewardPrefab, regularDaysRewardsContainer);
            if (template is null || container is null)
            {
                continue;
            }

            var card = Instantiate(template, container);
            card.Name = "day" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (card.GetComponent<DailyLoginRewardUI>() is { } widget)
            {
                // Set before SetActive, so a card copied from an inactive template has its reward
                // when its enable callback runs.
                widget.DailyLoginReward = days[i];
            }

            card.SetActive(true);
        }

        WidgetParts.RebuildLayout(regularDaysRewardsContainer);
        WidgetParts.RebuildLayout(specialDayRewardContainer);
    }

    protected override void Awake()
    {
        regularDaysRewardsContainer = Transform.Find(RegularContainerPath) as RectTransform;
        specialDayRewardContainer = Transform.Find(SpecialContainerPath) as RectTransform;
        rewardPrefab = Transform.Find("reward")?.GameObject;
        specialRewardPrefab = Transform.Find("specialReward")?.GameObject;
        // The rebuild is put off by one frame, so it reads the calendar after the code raising the
        // event has finished.
        GameObject.AddGameEventListener(DailyLogin.RewardsReset, _ => StartTask(InitialiseNextFrame()), 0);
    }

    protected override void OnEnable() => Initialise();

    protected override void Update()
    {
        if (Calendar is not { } calendar)
        {
            return;
        }

        var ready = calendar.RewardReadyToClaim;
        if (!canClaim && ready)
        {
            RefreshCards(regularDaysRewardsContainer);
            RefreshCards(specialDayRewardContainer);
        }

        canClaim = ready;
        WidgetParts.SetActive(Transform, NextRewardTimePath, !canClaim);
        if (!canClaim)
        {
            WidgetParts.SetText(Transform, NextRewardTimePath, NextPrefix + (calendar.RefreshDate + TimeSpan.FromSeconds(1)).ToPrettyString());
        }
    }

    private static void RefreshCards(Transform? container)
    {
        foreach (var card in container?.Children ?? [])
        {
            card.GameObject.GetComponent<DailyLoginRewardUI>()?.Refresh();
        }
    }

    private IEnumerator InitialiseNextFrame()
    {
        yield return null;
        Initialise();
    }
}
