using Newtonsoft.Json;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Model.Root;

namespace Vantorel.Shopping;

/// <summary>
/// The shop catalogue on the root's child "shop". Until the offers exist it holds only its saved member and
/// prices nothing: with no cash or steel pack, missing currency cannot be bought.
/// </summary>
public sealed class Shop : Behaviour, ICurrencyConversions
{
    /// <summary>A price no balance reaches, for an amount no pack covers.</summary>
    public const int Unpriced = int.MaxValue;

    /// <summary>Every persistent component below the shop by its id (a later duplicate id wins).</summary>
    [JsonProperty("PersistentData")]
    [JsonConverter(typeof(PopulateConverter<Dictionary<string, IPersistentData>>))]
    public Dictionary<string, IPersistentData> PersistentData
    {
        get
        {
            var data = new Dictionary<string, IPersistentData>(StringComparer.Ordinal);
            foreach (var persistent in GetComponentsInChildren<IPersistentData>(includeInactive: true))
            {
                data[persistent.ID] = persistent;
            }

            return data;
        }
    }

    /// <summary>The shop button's badge text; null while no offer wants attention (none exists yet).</summary>
    public string? GetBadge() => null;

    /// <summary>The offers with a shortcut banner in the main menu, in display order (none yet).</summary>
    public IReadOnlyList<Component> GetShortcuts() => [];

    public int ConvertSoftToHard(int soft) => NoPack("cash", soft);

    public int ConvertEvoToHard(int evo) => NoPack("steel", evo);

    private static int NoPack(string currency, int amount)
    {
        Log.Error($"no {currency} pack in the shop prices {amount} {currency}; it cannot be bought");
        return Unpriced;
    }
}
