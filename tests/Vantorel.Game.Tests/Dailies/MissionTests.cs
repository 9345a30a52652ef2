/*
 * Checks when a mission counts as completable and when its reward can be claimed, on a bare
 * mission component with no game loaded.
 */
using Vantorel.Dailies.Missions;
using Vantorel.Engine.Objects;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.Dailies;

public sealed class MissionTests : GameTest
{
    [Fact]
    public void Without_a_game_root_every_mission_can_be_completed_whatever_its_unlock_level()
    {
        var mission = new GameObject("mission").AddComponent<UpgradeCardMission>();
        mission.LevelUnlock = 40;

        Assert.True(mission.CanBeCompleted());
    }

    /// <summary>
    /// Claiming needs progress of at least the required amount and no earlier claim: 4 of 5 fails,
    /// 5 of 5 passes, 0 of 0 passes at once, and 9 of 5 fails because it was claimed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(4, 5, false, false)]
    [InlineData(5, 5, false, true)]
    [InlineData(9, 5, true, false)]
    public void A_mission_can_be_claimed_once_its_progress_reaches_the_amount_and_until_it_is_claimed(int current, int required, bool claimed, bool canClaim)
    {
        var mission = new GameObject("mission").AddComponent<UpgradeCardMission>();
        mission.Data = new MissionData();
        mission.AmountRequired = required;
        mission.CurrentAmount = current;
        mission.Claimed = claimed;

        Assert.Equal(canClaim, mission.CanClaim);
        Assert.Equal((current, claimed), (mission.Data.CurrentAmount, mission.Data.Claimed));
    }
}
