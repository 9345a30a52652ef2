using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;
using Vantorel.Engine.Storage;
using Vantorel.Model.Root;
using Vantorel.Model.Serialization;

namespace Vantorel.Model.Saving;

/// <summary>
/// The player's whole progress: one JSON document of the game root under "save". It is parsed before any live
/// object is touched, and read member by member, so a broken document or member never costs the rest.
/// </summary>
public static class SaveDocument
{
    public const string Key = "save";

    /// <summary>Where a document that could not be read in full is kept, so the next save does not destroy it.</summary>
    public const string BackupKey = "save_backup";

    /// <summary>The root's members in reading order: the levels and campaigns before the player, whose deck
    /// repair asks what they unlock. Documents may hold them in any order.</summary>
    public static readonly IReadOnlyList<string> Members =
        ["cachedLevels", "cachedCampaigns", "Player", "Onboarding", "Shop", "DailyDeals", "Progression", "DailyTasks", "TotalGameTime"];

    public static string Write(GameModel game) => JsonSetup.Serialize(game);

    /// <summary>Reads the document into the root in place; false when it is not a JSON document at all.</summary>
    public static bool Read(GameModel game, string text, KeyValueStore store)
    {
        if (!InPlaceJson.TryParse(text, out var token, out var error) || token is not JObject document)
        {
            store.SetString(BackupKey, text);
            Log.Error($"the save is not a JSON document ({(error.Length > 0 ? error : "it is a " + token.Type)}); kept it under \"{BackupKey}\" and started as with no save");
            return false;
        }

        var misfits = 0;
        foreach (var member in Members)
        {
            if (document.TryGetValue(member, StringComparison.Ordinal, out var value) && !InPlaceJson.TryPopulateMember(game, member, value, out var why))
            {
                misfits++;
                Log.Error($"save member \"{member}\" does not fit ({why}); it keeps its values");
            }
        }

        if (misfits > 0)
        {
            store.SetString(BackupKey, text);
            Log.Warning($"kept the save as it was under \"{BackupKey}\"");
        }

        return true;
    }
}
