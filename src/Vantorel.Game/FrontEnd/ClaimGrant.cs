using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd.Rewards;
using Vantorel.Model.Players;
using Vantorel.Model.Rewards;
using Vantorel.Model.Tiers;

namespace Vantorel.FrontEnd;

/// <summary>
/// How a claimed reward (a star tier, a daily reward) is credited: cards alone go to the claimed popup, which
/// credits them; a bundle with cards and both crate pictures opens the crate screen, which credits it; anything
/// else is credited here. A currency reward then flies from the claimed widget's icon to its counter.
/// </summary>
public static class ClaimGrant
{
    public const string CashFX = "cashFX";
    public const string GoldFX = "goldFX";
    public const string SteelFX = "steelFX";

    /// <param name="icon">The widget's icon, holding the effects "cashFX", "goldFX" and "steelFX".</param>
    public static void Grant(IRewardWrapper reward, UI hub, Player player, Transform? icon, SceneLink link)
    {
        if (reward.Category == RewardCategory.Duplicates)
        {
            hub.ShowRewardClaimed(reward, null);
            return;
        }

        if (reward.Rewards is not { } bundle)
        {
            Log.Error($"reward {reward.Index} has no bundle; nothing to credit");
            return;
        }

        var rewards = RewardReading.NothingNegative(bundle.Get());
        if (RewardReading.Items(rewards).Count > 0 && bundle.Sprite is { } closed && bundle.OpenSprite is { } open)
        {
            hub.ShowRewards(rewards, false, closed, open, null);
        }
        else
        {
            Credit(player, rewards);
        }

        Fly(reward.Category, icon, link);
    }

    /// <summary>Steel, cash and gold (in that order), then each card with its count.</summary>
    public static void Credit(Player player, Dictionary<string, object> rewards)
    {
        foreach (var (key, change) in new (string, Action<int>)[]
        {
            (RewardKeys.Evo, d => player.ChangeEvoCurrency(d)),
            (RewardKeys.Soft, d => player.ChangeSoftCurrency(d)),
            (RewardKeys.Hard, d => player.ChangeHardCurrency(d)),
        })
        {
            if (RewardReading.Amount(rewards, key) is var amount and > 0)
            {
                change(amount);
            }
        }

        foreach (var (card, count) in RewardReading.Items(rewards))
        {
            player.Collection?.AddDuplicates(card, count);
        }
    }

    /// <summary>The effect and the counter a reward of the category flies to; none for other categories.</summary>
    public static (string Effect, string Destination)? Flight(RewardCategory category) => category switch
    {
        RewardCategory.Soft => (CashFX, FrontEndLink.CashDestination),
        RewardCategory.Hard => (GoldFX, FrontEndLink.GoldDestination),
        RewardCategory.Evo => (SteelFX, FrontEndLink.SteelDestination),
        _ => null,
    };

    private static void Fly(RewardCategory category, Transform? icon, SceneLink link)
    {
        if (Flight(category) is not var (effect, destination) || icon?.Find(effect)?.GameObject is not { } holder)
        {
            return;
        }

        holder.SetActive(true);
        CurrencyBurst.PlayTowards(holder, link.Get<GameObject>(destination));
    }
}
