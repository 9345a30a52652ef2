using Vantorel.Engine.Logging;

namespace Vantorel.Cheats;

/// <summary>The cheats page's progress shortcuts; nothing else calls them.</summary>
public static class LevelCheats
{
    /// <summary>Wins the first <paramref name="count"/> levels with at least <paramref name="stars"/> and opens their campaigns.</summary>
    public static void UnlockFirstNLevels(this Game game, int count, int stars)
    {
        var levels = game.Levels;
        if (count < 1 || count > levels.Count)
        {
            Log.Error($"cannot unlock the first {count} levels: there are {levels.Count}");
            return;
        }

        for (var i = 0; i < count; i++)
        {
            levels[i].Stars = Math.Max(levels[i].Stars, stars);
            levels[i].Attempts++;
        }

        var last = levels[count - 1].Campaign;
        var campaigns = game.Campaigns;
        for (var c = 0; c <= (last?.Index ?? 0) && c < campaigns.Count; c++)
        {
            campaigns[c].Unlocked = true;
        }

        game.ActiveCampaign = last;
        game.RefreshTotalStars();
        game.Save();
    }

    /// <summary>Three stars on every level but the last, every campaign open, the last one shown.</summary>
    public static void UnlockAllLevels(this Game game)
    {
        var levels = game.Levels;
        for (var i = 0; i < levels.Count - 1; i++)
        {
            levels[i].Stars = 3;
            levels[i].Attempts++;
        }

        foreach (var campaign in game.Campaigns)
        {
            campaign.Unlocked = true;
        }

        game.ActiveCampaign = game.Campaigns.LastOrDefault();
        game.RefreshTotalStars();
        game.Save();
    }
}
