using Newtonsoft.Json;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;
using Vantorel.Engine.Storage;

namespace Vantorel.Shopping.Purchasing;

/// <summary>
/// The store transactions whose goods the game has granted. An id is written beside the save without flushing,
/// so the save that holds the goods writes it too, in the same file: a completion delivered again after a
/// crash between that save and the store's acknowledgement is recognised and not granted twice.
/// </summary>
public static class GrantedPurchases
{
    public const string Key = "shop.grantedTransactions";

    /// <summary>Enough for every purchase that could still be waiting for its acknowledgement.</summary>
    public const int Kept = 64;

    public static bool Contains(string transactionId) => transactionId.Length > 0 && Read().Contains(transactionId, StringComparer.Ordinal);

    /// <summary>Notes the transaction; the next save flushes it with the goods.</summary>
    public static void Add(string transactionId)
    {
        if (transactionId.Length == 0)
        {
            return;
        }

        var ids = Read();
        ids.Add(transactionId);
        if (ids.Count > Kept)
        {
            ids.RemoveRange(0, ids.Count - Kept);
        }

        KeyValueStore.Current.SetString(Key, JsonSetup.Serialize(ids));
    }

    private static List<string> Read()
    {
        var text = KeyValueStore.Current.GetString(Key);
        if (text.Length == 0)
        {
            return [];
        }

        try
        {
            return JsonSetup.Deserialize<List<string>>(text) ?? [];
        }
        catch (JsonException e)
        {
            Log.Error($"the granted purchases under \"{Key}\" are unreadable ({e.Message}); starting the list again");
            return [];
        }
    }
}
