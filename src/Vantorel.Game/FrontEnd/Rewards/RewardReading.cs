using System.Globalization;
using Vantorel.Engine.Logging;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;

namespace Vantorel.FrontEnd.Rewards;

/// <summary>Reads a reward dictionary as the screens credit it: a bad value is logged and counts as nothing.</summary>
public static class RewardReading
{
    /// <summary>The whole number under the key; 0 when absent or not a number.</summary>
    public static int Amount(Dictionary<string, object>? rewards, string key)
    {
        if (rewards is null || !rewards.TryGetValue(key, out var value))
        {
            return 0;
        }

        try
        {
            return Convert.ToInt32(value, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            Log.Error($"reward \"{key}\" is not a whole number ({value}); counted as 0");
            return 0;
        }
    }

    /// <summary>The cards and their counts, in the order they were added; none when "items" is absent or not such a map.</summary>
    public static Dictionary<CollectionItem, int> Items(Dictionary<string, object>? rewards)
    {
        if (rewards is null || !rewards.TryGetValue(RewardKeys.Items, out var value))
        {
            return [];
        }

        if (value is Dictionary<CollectionItem, int> items)
        {
            return items;
        }

        Log.Error($"reward \"{RewardKeys.Items}\" is not a card-to-count map ({value?.GetType().Name}); no cards shown");
        return [];
    }

    /// <summary>
    /// A copy in which no amount is below 0 and only cards with a positive count remain: a remote record's
    /// negative reward would otherwise take from the player.
    /// </summary>
    public static Dictionary<string, object> NothingNegative(Dictionary<string, object> rewards)
    {
        var copy = new Dictionary<string, object>(rewards, StringComparer.Ordinal);
        foreach (var key in (string[])[RewardKeys.Hard, RewardKeys.Soft, RewardKeys.Evo])
        {
            if (rewards.ContainsKey(key) && Amount(rewards, key) is var amount and < 0)
            {
                Log.Warning($"reward \"{key}\" of {amount} is below 0; credited as 0");
                copy[key] = 0;
            }
        }

        var items = Items(rewards);
        if (items.Values.Any(static n => n <= 0))
        {
            var kept = new Dictionary<CollectionItem, int>();
            foreach (var (card, count) in items)
            {
                if (count > 0)
                {
                    kept[card] = count;
                }
                else
                {
                    Log.Warning($"reward card {card.ItemType} with a count of {count} is left out");
                }
            }

            copy[RewardKeys.Items] = kept;
        }

        return copy;
    }
}
