using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;
using Vantorel.Engine.Storage;
using Vantorel.Model.Root;
using Vantorel.Model.Serialization;

namespace Vantorel.Model.Saving;

/// <summary>
/// The player's whole progress: one JSON document of the game root under "save". It is parsed before any live
/// object is touched and read member by member, and a member that does not fit value by value, so one bad value
/// costs that value alone. A document that could not be read in full is kept aside before anything overwrites it.
/// </summary>
public static class SaveDocument
{
    public const string Key = "save";

    /// <summary>Where a document that could not be read in full is kept, so the next save does not destroy it; the
    /// copies before it move down to "save_backup.1" and "save_backup.2".</summary>
    public const string BackupKey = "save_backup";

    public const int BackupCopies = 3;

    /// <summary>The root's members in reading order: the levels and campaigns before the player, whose deck
    /// repair asks what they unlock. Documents may hold them in any order.</summary>
    public static readonly IReadOnlyList<string> Members =
        ["cachedLevels", "cachedCampaigns", "Player", "Onboarding", "Shop", "DailyDeals", "Progression", "DailyTasks", "TotalGameTime", "Purchases"];

    public static string Write(GameModel game) => JsonSetup.Serialize(game);

    /// <summary>Reads the document into the root in place; false when it is not a JSON document at all.</summary>
    public static bool Read(GameModel game, string text, KeyValueStore store)
    {
        if (!InPlaceJson.TryParse(text, out var token, out var error) || token is not JObject document)
        {
            KeepAside(store, text);
            Log.Error($"the save is not a JSON document ({(error.Length > 0 ? error : "it is a " + token.Type)}); kept it under \"{BackupKey}\" and started as with no save");
            return false;
        }

        var damage = SaveRanges.Clamp(document);
        damage.AddRange(SaveShape.Unfilled(document, InPlaceJson.ToJObject(game)));
        var lost = new List<string>();
        foreach (var member in Members)
        {
            if (document.TryGetValue(member, StringComparison.Ordinal, out var value))
            {
                InPlaceJson.PopulateValueByValue(game, member, value, member, lost);
            }
        }

        foreach (var value in lost)
        {
            Log.Error($"save value {value} does not fit; it keeps its value");
        }

        if (damage.Count + lost.Count > 0)
        {
            KeepAside(store, text);
            Log.Warning($"the save was not read in full ({damage.Count + lost.Count} values); kept it as it was under \"{BackupKey}\"");
        }

        return true;
    }

    /// <summary>
    /// Before a new document replaces <paramref name="previous"/>: when the new one lacks members or list elements
    /// the previous one had, the previous one is kept aside, so no save loses what an earlier one held unseen.
    /// </summary>
    public static void KeepPreviousIfShrinking(string? previous, string next, KeyValueStore store)
    {
        if (string.IsNullOrEmpty(previous)
            || !InPlaceJson.TryParse(previous, out var before, out _)
            || before is not JObject old
            || !InPlaceJson.TryParse(next, out var after, out _)
            || after is not JObject current)
        {
            return;
        }

        var missing = SaveShape.Unfilled(old, current, reportExtra: true);
        if (missing.Count > 0)
        {
            KeepAside(store, previous);
            Log.Warning($"the new save lacks what the previous one held ({string.Join(", ", missing.Take(5))}); kept the previous one under \"{BackupKey}\"");
        }
    }

    /// <summary>Keeps a text under <see cref="BackupKey"/>, the older copies moving down.</summary>
    public static void KeepAside(KeyValueStore store, string text)
    {
        if (store.GetString(BackupKey) == text)
        {
            return;
        }

        for (var copy = BackupCopies - 1; copy >= 1; copy--)
        {
            var from = copy == 1 ? BackupKey : $"{BackupKey}.{copy - 1}";
            if (store.HasKey(from))
            {
                store.SetString($"{BackupKey}.{copy}", store.GetString(from));
            }
        }

        store.SetString(BackupKey, text);
    }
}
