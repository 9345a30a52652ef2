using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Model.Rewards;
using Vantorel.Model.Tiers;

namespace Vantorel.Dailies.Missions;

/// <summary>
/// A daily mission: its object listens to one game event while it is enabled (only the current day's are) and
/// raises its progress; at <see cref="AmountRequired"/> its reward can be claimed. Progress and the claimed flag
/// are written through to the mission's own entry of the run, so saving never pairs a mission with another.
/// </summary>
public abstract class Mission : Behaviour
{
    public const string RewardsPath = "rewards";

    public MissionType Type;

    public MissionDifficulty Difficulty;

    public int LevelUnlock;

    public string Description = string.Empty;

    public int AmountRequired;

    public int RewardIndex;

    private int currentAmount;
    private bool claimed;
    private IRewardWrapper? reward;

    /// <summary>The run's entry this mission was built from; none for a template.</summary>
    public MissionData? Data { get; set; }

    /// <summary>Set when the object is on its way out, so nothing reads or saves it any more.</summary>
    public bool Retired { get; set; }

    /// <summary>Never capped: it may pass <see cref="AmountRequired"/>.</summary>
    public int CurrentAmount
    {
        get => currentAmount;
        set
        {
            currentAmount = value;
            if (Data is { } data)
            {
                data.CurrentAmount = value;
            }
        }
    }

    public bool Claimed
    {
        get => claimed;
        set
        {
            claimed = value;
            if (Data is { } data)
            {
                data.Claimed = value;
            }
        }
    }

    public bool CanClaim => !Claimed && CurrentAmount >= AmountRequired;

    /// <summary>The reward alternatives, one per child of "rewards".</summary>
    public Transform? RewardPool => Transform.Find(RewardsPath);

    /// <summary>The wrapper on child <see cref="RewardIndex"/> of "rewards", with that child's bundle.</summary>
    public IRewardWrapper? Reward
    {
        get
        {
            if (reward is not null)
            {
                return reward;
            }

            if (RewardPool is not { } rewards || RewardIndex < 0 || RewardIndex >= rewards.ChildCount)
            {
                Log.Error($"mission \"{Description}\" has no reward {RewardIndex}");
                return null;
            }

            var child = rewards.GetChild(RewardIndex).GameObject;
            if (child.GetComponent<DailyLoginReward>() is { } wrapper)
            {
                wrapper.Rewards = child.GetComponent<IRewards>();
                reward = wrapper;
            }

            return reward;
        }
    }

    /// <summary>Without a game root, always; otherwise once the furthest open level reaches <see cref="LevelUnlock"/>.</summary>
    public virtual bool CanBeCompleted() => Singleton.Get<Game>() is not { } game || game.LevelUnlockedIndex >= LevelUnlock;

    protected override void Awake() => Listen();

    /// <summary>Adds the kind's one listener on the mission's own object.</summary>
    protected abstract void Listen();

    protected void Hear(GameEvent gameEvent, Action<Dictionary<string, object>?> onEvent, int order = 0) =>
        GameObject.AddGameEventListener(gameEvent, onEvent, order);

    protected void Count(int amount = 1) => CurrentAmount += amount;
}
