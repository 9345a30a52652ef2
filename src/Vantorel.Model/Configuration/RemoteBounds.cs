using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;
using Vantorel.Model.Cards;

namespace Vantorel.Model.Configuration;

/// <summary>
/// The sane range of each remote number. A record that sets a number outside it (a fire rate of 1e9 sizes a
/// bullet pool without end, a wave interval of 1e9 stalls the battle, NaN anywhere) is logged with its field,
/// record and value, and the number keeps the value it had before the record. Every number must be finite;
/// the table adds the bounds of counts, amounts, times, speeds and stats.
/// </summary>
public static class RemoteBounds
{
    private const double Money = 10_000_000;
    private const double Seconds = 3_600;

    /// <summary>(declaring class, member's JSON name) → (lowest, highest). Card stats go by their property type.</summary>
    public static readonly IReadOnlyDictionary<(string Type, string Member), (double Min, double Max)> Table =
        new Dictionary<(string, string), (double, double)>
        {
            // The wave table.
            [("DynamicData", "initialDelay")] = (0, Seconds),
            [("DynamicData", "healthFactorDelta")] = (-0.99, 1_000),
            [("SingleWave", "si")] = (-1, 1_000),
            [("SingleWave", "s")] = (0, 100),
            [("SingleWave", "h")] = (-0.99, 1_000),
            [("SingleWave", "i")] = (-0.99, 1_000),
            [("EnemyData", "i")] = (0, Seconds),

            // Rewards: amounts a wallet or a card count can hold.
            [("DynamicData", "softCurrency")] = (0, Money),
            [("DynamicData", "hardCurrency")] = (0, Money),
            [("DynamicData", "evoCurrency")] = (0, Money),
            [("DynamicData", "minSoftCurrency")] = (0, Money),
            [("DynamicData", "maxSoftCurrency")] = (0, Money),
            [("DynamicData", "minEvoCurrency")] = (0, Money),
            [("DynamicData", "maxEvoCurrency")] = (0, Money),
            [("ItemQuantity", "quantity")] = (0, 100_000),
            [("RewardQuantity", "amount")] = (0, 100_000),
            [("DropRate", "probability")] = (0, 1),

            // The balance and the card tables.
            [("DynamicData", "enemyHealthIncreasePerLevel")] = (0, 100),
            [("CollectionItemData", "levelUnlock")] = (0, 10_000),
            [("PropertyChange", "a")] = (-1_000_000, 1_000_000),
        };

    /// <summary>The range of a card's base stat, by what it measures.</summary>
    public static (double Min, double Max) StatRange(PropertyType stat) => stat switch
    {
        PropertyType.Firerate => (0, 30),
        PropertyType.Range or PropertyType.MinRange or PropertyType.SplashRadius => (0, 100),
        PropertyType.Time or PropertyType.Cooldown or PropertyType.Duration or PropertyType.EffectDuration => (0, Seconds),
        PropertyType.Limit or PropertyType.Bounces => (0, 1_000),
        PropertyType.Slow => (0, 100),
        _ => (0, 1_000_000),
    };

    /// <summary>
    /// Puts every number of <paramref name="data"/> that is out of its range back to its value in
    /// <paramref name="before"/> (the data as it was before the record), logging each; returns how many.
    /// </summary>
    public static int Enforce(object data, JToken before, string record, string id)
    {
        var resolver = JsonSetup.CreateSettings().ContractResolver!;
        return Walk(data, before, string.Empty, record, id, resolver);
    }

    private static int Walk(object value, JToken? before, string path, string record, string id, IContractResolver resolver)
    {
        switch (value)
        {
            case string:
                return 0;
            case IList list:
                var fixedElements = 0;
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is { } element && !IsNumber(element.GetType()))
                    {
                        fixedElements += Walk(element, (before as JArray)?.ElementAtOrDefault(i), $"{path}[{i}]", record, id, resolver);
                    }
                }

                return fixedElements;
        }

        if (resolver.ResolveContract(value.GetType()) is not JsonObjectContract contract)
        {
            return 0;
        }

        var fixes = 0;
        foreach (var property in contract.Properties)
        {
            if (property.Ignored || !property.Readable || property.ValueProvider is not { } provider || property.PropertyName is not { } name)
            {
                continue;
            }

            var memberPath = path.Length == 0 ? name : path + "." + name;
            var current = provider.GetValue(value);
            var old = (before as JObject)?[name];
            if (current is not null && IsNumber(current.GetType()))
            {
                if (property.Writable && OutOfRange(value, property.DeclaringType?.Name ?? string.Empty, name, Convert.ToDouble(current, CultureInfo.InvariantCulture)) is { } range)
                {
                    var restored = Restore(property.PropertyType!, old);
                    provider.SetValue(value, restored);
                    Log.Error($"remote record {record} \"{id}\": {memberPath} = {Convert.ToString(current, CultureInfo.InvariantCulture)} is outside {range.Min} to {range.Max}; using {Convert.ToString(restored, CultureInfo.InvariantCulture)}");
                    fixes++;
                }
            }
            else if (current is not null)
            {
                fixes += Walk(current, old, memberPath, record, id, resolver);
            }
        }

        return fixes;
    }

    // The range the number breaks, or null when it is fine.
    private static (double Min, double Max)? OutOfRange(object holder, string type, string member, double number)
    {
        (double Min, double Max) range = holder is Property stat && member == "v"
            ? StatRange(stat.propertyType)
            : Table.TryGetValue((type, member), out var bounds) ? bounds : (double.MinValue, double.MaxValue);
        return double.IsFinite(number) && number >= range.Min && number <= range.Max ? null : range;
    }

    private static object Restore(Type type, JToken? old)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            if (old is JValue { Value: not null } value && Convert.ToDouble(value.Value, CultureInfo.InvariantCulture) is var number && double.IsFinite(number))
            {
                return Convert.ChangeType(number, target, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            // Falls through to zero.
        }

        return Convert.ChangeType(0, target, CultureInfo.InvariantCulture);
    }

    private static bool IsNumber(Type type) =>
        (Nullable.GetUnderlyingType(type) ?? type) is var t && (t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(long) || t == typeof(decimal));
}
