/*
 * Tests the seven-day login calendar, both as a model and through the cards of the daily tasks
 * window, in a game started anew for each test case. Time passes when a test moves the manual
 * clock. Whether a day can be claimed follows the clock as soon as it is read, while the labels,
 * the reset and the rebuilt cards need a stepped frame. Some tests claim through the Claim helper,
 * others tap a card or call the grant directly to check what the player receives.
 */
using Vantorel.Dailies;
using Vantorel.Dailies.Screens;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Rewards;
using Vantorel.Model.Tiers;
using Vantorel.Tests.FrontEnd;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Dailies;

/// <summary>
/// The login calendar of the real game in the main menu with the daily tasks window: seven days, one claim a day,
/// the interval counted from the last claim, a fresh calendar after the last day. The wall clock is the run's
/// manual one, moved by hand.
/// </summary>
public sealed class DailyLoginTests : IDisposable
{
    private const string WindowPath = HubPaths.DailyTasksPanel;
    private readonly TempDirectory folder = new();
    private readonly CapturingLogSink log = new();
    private readonly HubRun run;

    public DailyLoginTests()
    {
        run = new HubRun(folder.Path);
    }

    private DailyLogin Calendar => run.Game.DailyTasks!.DailyLogin!;

    private ManualWallClock Clock => (ManualWallClock)run.Runtime.WallClock;

    /// <summary>
    /// Builds a new list from the calendar on each read, so after a reset it holds the new rewards.
    /// A reward kept in a local variable stays the old object.
    /// </summary>
    private List<DailyLoginReward> Days => Calendar.DailyLoginRewards.ToList();

    public void Dispose()
    {
        run.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Day_one_is_claimable_at_once_and_each_later_day_one_interval_after_the_previous_claim()
    {
        Assert.Equal(7, Days.Count);
        Assert.True(Days[0].CanClaim);
        Assert.False(Days[1].CanClaim);
        Assert.True(Calendar.RewardReadyToClaim);

        Claim(0);
        Assert.False(Calendar.RewardReadyToClaim);
        Assert.False(Days[1].CanClaim);

        // No frame is stepped between these checks: one second short of 86400 the day is closed,
        // and at 86400 it is open.
        Clock.Advance(TimeSpan.FromSeconds(86399));
        Assert.False(Days[1].CanClaim);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(Days[1].CanClaim);
        // Day three stays closed although time has passed, because day two before it has not been
        // claimed.
        Assert.False(Days[2].CanClaim);

        // A week away still pays one day, then the interval starts again from that claim.
        Clock.Advance(TimeSpan.FromDays(7));
        Claim(1);
        Assert.False(Days[2].CanClaim);
        Assert.Equal([true, true, false, false, false, false, false], Days.Select(static d => d.Claimed));
    }

    [Theory]
    [InlineData(86400 - 1800, "Next in 23h 30m")]
    [InlineData(59.2, "Next in 1m")]
    public void The_tab_shows_the_time_to_the_next_day_while_none_can_be_claimed(double secondsLeft, string expected)
    {
        // With day one still waiting to be claimed there is nothing to count down to, so the label
        // starts hidden.
        Open();
        Assert.False(run.Part(WindowPath + "/dailyLogin/" + DailyLoginUI.NextRewardTimePath).ActiveSelf);

        Claim(0);
        // For the first case the clock moves 1800 seconds, which leaves 84600, or 23h 30m. In the
        // second case less than a minute is left and the label still reads 1m, not 0m.
        Clock.Advance(TimeSpan.FromSeconds(86400 - secondsLeft));
        run.Step();

        Assert.True(run.Part(WindowPath + "/dailyLogin/" + DailyLoginUI.NextRewardTimePath).ActiveSelf);
        Assert.Equal(expected, run.TextAt(WindowPath + "/dailyLogin/" + DailyLoginUI.NextRewardTimePath));
    }

    [Fact]
    public void After_the_last_day_and_one_more_interval_the_calendar_starts_over_and_the_tab_rebuilds_a_frame_later()
    {
        // The window is open throughout, so the tab has cards of the old calendar on show when the
        // reset comes.
        Open();
        var reset = run.Listen(DailyLogin.RewardsReset);
        for (var day = 0; day < 7; day++)
        {
            Claim(day);
            Clock.Advance(TimeSpan.FromDays(1));
        }

        // The clock is already a full day past the last claim, but no frame has run inside the
        // loop, so the reset has not been raised yet.
        Assert.Empty(reset);
        // Going back one second puts the clock 86399 seconds after the last claim, where even a
        // stepped frame must leave the finished calendar alone.
        Clock.Advance(TimeSpan.FromSeconds(-1));
        run.Step();
        Assert.Empty(reset);
        Assert.True(Days.TrueForAll(static d => d.Claimed));

        Clock.Advance(TimeSpan.FromSeconds(1));
        run.Step();
        Assert.Single(reset);
        Assert.Equal(7, Days.Count);
        Assert.True(Days.TrueForAll(static d => !d.Claimed));
        Assert.True(Days[0].CanClaim);

        // The tab follows the reset one frame later, so the cards are read only after this second
        // step.
        run.Step();
        var cards = Cards();
        Assert.Equal(7, cards.Count);
        // Each card must point at a reward of the new calendar; one left over from the old
        // calendar would not be found in Days.
        Assert.All(cards, card => Assert.Contains(card.DailyLoginReward!, Days));
        Assert.Same(Days[6], run.Part(WindowPath + "/dailyLogin/" + DailyLoginUI.SpecialContainerPath).GetComponentInChildren<DailyLoginRewardUI>()!.DailyLoginReward);
    }

    [Fact]
    public void Opening_the_window_shows_the_login_tab_and_each_card_its_day_state_and_amount()
    {
        Assert.True(run.Part(HubPaths.DailyTasksButton).ActiveSelf == run.Game.DailyTasksActive);
        var opened = run.Listen(DailyTasksUI.OpenEvent);
        Open();
        // Leaves the window on the missions tab, so that the second opening shows it returns to
        // the login tab and does not keep the last one used.
        run.Press(WindowPath + "/" + DailyTasksUI.MissionsButtonPath);
        run.Press(WindowPath + "/" + DailyTasksUI.BackPath);
        Open();

        Assert.Equal(2, opened.Count);
        Assert.True(run.Part(WindowPath + "/dailyLogin").ActiveSelf);
        Assert.False(run.Part(WindowPath + "/dailyMissions").ActiveSelf);
        Assert.True(run.Part(WindowPath + "/tabs/dailyLogin/highlight").ActiveSelf);
        Assert.True(run.Part(WindowPath + "/tabs/dailyLogin/pip").ActiveSelf);
        var cards = Cards();
        Assert.Equal(["DAY 1", "DAY 2", "DAY 7"], new[] { 0, 1, 6 }.Select(i => Text(cards[i], "day")));
        Assert.True(cards[0].GetComponent<Button>()!.Interactable);
        Assert.False(cards[1].GetComponent<Button>()!.Interactable);
        // A reward without an amount, zero or less, shows its display name instead of a number.
        Assert.Equal(Days[0].Amount > 0 ? Days[0].Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) : Days[0].DisplayName, Text(cards[0], "amount"));
    }

    [Theory]
    [InlineData(RewardCategory.Soft)]
    [InlineData(RewardCategory.Duplicates)]
    [InlineData(RewardCategory.Crate)]
    public void A_claimed_day_is_credited_as_its_kind_asks_and_saved_with_the_claim_time(RewardCategory category)
    {
        var (day, choice) = FindDay(category);
        // Forces the calendar's picks: the found day gets the choice of the wanted category and
        // the other six take their first choice. Refresh then rebuilds the rewards from these
        // entries, which is why the target is read only afterwards.
        Calendar.dailyLoginRewardData = [.. Enumerable.Range(0, 7).Select(i => new DailyLoginRewardData { Index = i, RewardIndex = i == day ? choice : 0 })];
        Calendar.Refresh();
        run.Step();
        var player = run.Game.Player!;
        var cashBefore = player.SoftCurrency;
        var target = Days[day];
        // A later day opens only after the one before it is claimed and a day has passed. Marking
        // that single neighbour is enough: for day index 3, only index 2 is set.
        if (day > 0)
        {
            Days[day - 1].Claimed = true;
            Clock.Advance(TimeSpan.FromDays(1));
        }

        Open();
        Tap(Cards()[day]);

        Assert.True(target.Claimed);
        // No frame is stepped between the tap and this check, so the claim time must equal the
        // clock exactly.
        Assert.Equal(Clock.UtcNow, Calendar.claimedTs);
        Assert.Contains("\"Claimed\":true", Calendar.serializedDailyLoginRewards, StringComparison.Ordinal);
        switch (category)
        {
            case RewardCategory.Soft:
                Assert.Equal(cashBefore + target.Amount, player.SoftCurrency);
                Assert.True(Cards()[day].Transform.Find(DailyLoginRewardUI.IconPath + "/" + ClaimGrant.CashFX)!.GameObject.ActiveSelf);
                break;
            // Card duplicates are shown on the panel of claimed progression rewards, while a
            // crate, in the default branch, opens the rewards screen.
            case RewardCategory.Duplicates:
                Assert.True(run.Part(HubPaths.ProgressionRewardsClaimed).ActiveSelf);
                break;
            default:
                Assert.True(run.Part(HubPaths.Rewards).ActiveSelf);
                break;
        }
    }

    [Fact]
    public void A_saved_pick_beyond_the_days_choices_is_picked_again_and_a_day_beyond_the_pool_is_not_built()
    {
        // Three saved entries: day 0 with pick 9, which its choices do not reach, day 40, which
        // the calendar does not have, and a valid day 1. The valid one is third in the list but
        // second among the built days, so position alone cannot pair them.
        var text = "[{\"Claimed\":true,\"Index\":0,\"RewardIndex\":9},{\"Claimed\":false,\"Index\":40,\"RewardIndex\":0},{\"Claimed\":true,\"Index\":1,\"RewardIndex\":0}]";
        // The calendar is saved as JSON text inside a JSON string, so the text is quoted and
        // escaped before it is put into the outer object.
        Vantorel.Engine.Serialization.JsonSetup.Populate("{\"serializedDailyLoginRewards\":" + Newtonsoft.Json.JsonConvert.ToString(text) + "}", Calendar);
        run.Step();

        Assert.Equal([0, 1], Days.Select(static d => d.Index));
        Assert.Equal([true, true], Days.Select(static d => d.Claimed));
        // The replacement pick can be any valid choice, so only its range is checked.
        Assert.InRange(Calendar.dailyLoginRewardData![0].RewardIndex, 0, Calendar.Alternatives(0).Count - 1);
        Assert.True(log.Contains("names reward 9"));
        Assert.True(log.Contains(DailyLogin.NotEnoughDaysMessage));

        // Saving pairs each built day with its own entry: the unbuilt one keeps its flag, nothing shifts.
        Days[1].Claimed = false;
        run.Game.Save();
        // Pairing by position would have written the cleared flag to the entry of day 40 and given
        // true, false, true.
        Assert.Equal([true, false, false], Calendar.dailyLoginRewardData.Select(static d => d.Claimed));
    }

    [Fact]
    public void A_claimed_bundle_of_cards_and_gold_credits_its_gold_once_and_its_cards_on_the_crate_screen()
    {
        var holder = new Engine.Objects.GameObject("bundle");
        var bundle = holder.AddComponent<StaticRewards>();
        bundle.sprite = "crates/gold_closed";
        bundle.openSprite = "crates/gold_open";
        var card = run.Game.Player!.Collection!.Items[0];
        bundle.data.hardCurrency = 7;
        bundle.data.quantities = [new StaticRewards.ItemQuantity { item = card.EvoLevels[0], quantity = 3 }];
        var wrapper = holder.AddComponent<DailyLoginReward>();
        wrapper.Rewards = bundle;
        var player = run.Game.Player!;
        // The balances are taken before the grant, so the exact differences of 7 and 3 below would
        // reveal gold or cards credited twice.
        var (gold, duplicates) = (player.HardCurrency, card.Duplicates);

        ClaimGrant.Grant(wrapper, run.Hub, player, null, FrontEndLink.Asset);
        // Gives the crate screen 180 frames to run before the balances are read.
        run.Step(180);

        Assert.True(run.Part(HubPaths.Rewards).ActiveSelf);
        Assert.Equal(gold + 7, player.HardCurrency);
        Assert.Equal(duplicates + 3, card.Duplicates);
    }

    /// <summary>
    /// Searches the days from first to last and the choices within each, and returns the first pair
    /// whose category equals the wanted one. It throws when there is none, so a change in the
    /// reward table is reported as such and not as a failed claim.
    /// </summary>
    private (int Day, int Choice) FindDay(RewardCategory category)
    {
        for (var day = 0; day < 7; day++)
        {
            var choices = Calendar.Alternatives(day);
            for (var i = 0; i < choices.Count; i++)
            {
                if (DailyLoginReward.Categories(choices[i]) == category)
                {
                    return (day, i);
                }
            }
        }

        throw new InvalidOperationException($"the calendar has no {category} day");
    }

    /// <summary>
    /// Claims without a card: it checks that the day is open, sets the flag on the reward and
    /// raises the event that tells the listeners. The day counts from 0, while the message counts
    /// from 1.
    /// </summary>
    private void Claim(int day)
    {
        var reward = Days[day];
        Assert.True(reward.CanClaim, $"day {day + 1} cannot be claimed");
        reward.Claimed = true;
        DailyLoginRewardUI.RewardClaimed.Raise();
    }

    /// <summary>
    /// The step after switching the panel on gives the window a frame to fill its cards before a
    /// test reads them.
    /// </summary>
    private void Open()
    {
        run.Part(HubPaths.DailyTasksPanel).SetActive(true);
        run.Step();
    }

    /// <summary>
    /// Tests index this list by day, so the cards must come back in day order.
    /// </summary>
    private List<DailyLoginRewardUI> Cards() =>
        [.. run.Part(WindowPath + "/dailyLogin/rewardsContainer").GetComponentsInChildren<DailyLoginRewardUI>()];

    private static void Tap(DailyLoginRewardUI card) => Taps.Tap(card.GameObject.GetComponent<Button>()!);

    private static string Text(DailyLoginRewardUI card, string path) => card.Transform.Find(path)!.GameObject.GetComponent<Engine.UI.Graphics.Text>()!.Value;
}
