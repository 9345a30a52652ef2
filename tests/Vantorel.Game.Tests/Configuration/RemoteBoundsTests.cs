/*
 * Feeds single remote entries to ComponentRecord.Apply and checks which numbers reach the target
 * object. Each case pairs a data object holding known starting values with a reader that maps a
 * field path, spelled as in the log line, to that object's current value. Since Apply changes the
 * object in place, the same reader tells whether the value was replaced or kept.
 */
using Vantorel.Battle.Waves;
using Vantorel.Engine.Logging;
using Vantorel.GameTests.Support;
using Vantorel.Model.Configuration;
using Vantorel.Model.Rewards;

namespace Vantorel.GameTests.Configuration;

/// <summary>Remote numbers out of their sane range: logged with field, record and value, and played with the value they had.</summary>
public sealed class RemoteBoundsTests : GameTest
{
    // record kind, entry text, the field as logged, the value kept.
    public static TheoryData<string, string, string, double> OutOfRange => new()
    {
        { "waves", "{\"initialDelay\": 1e9}", "initialDelay", 2 },
        { "waves", "{\"initialDelay\": -5}", "initialDelay", 2 },
        { "waves", "{\"waves\": [{\"sw\": [{\"s\": 1e9}]}]}", "waves[0].sw[0].s", 4 },
        { "waves", "{\"waves\": [{\"sw\": [{\"s\": NaN}]}]}", "waves[0].sw[0].s", 4 },
        { "waves", "{\"waves\": [{\"sw\": [{\"i\": Infinity}]}]}", "waves[0].sw[0].i", 0 },
        { "waves", "{\"waves\": [{\"sw\": [{\"e\": [{\"i\": 1e9}]}]}]}", "waves[0].sw[0].e[0].i", 0.5 },
        { "waves", "{\"healthFactorDelta\": -3}", "healthFactorDelta", 0 },
        { "rewards", "{\"softCurrency\": 2147483647}", "softCurrency", 25 },
        { "rewards", "{\"hardCurrency\": -1}", "hardCurrency", 0 },
        { "rewards", "{\"quantities\": [{\"quantity\": 2147483647}]}", "quantities[0].quantity", 1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_remote_number_out_of_its_range_is_logged_and_keeps_its_value(string kind, string entry, string field, double kept)
    {
        var (data, read) = kind == "waves" ? Waves() : Rewards();
        // The entry is stored as a string inside the outer record, not as nested JSON; building it
        // with JObject takes care of escaping its quotes.
        var record = new Newtonsoft.Json.Linq.JObject { ["id"] = entry }.ToString();

        ComponentRecord.Apply(record, "id", data, kind);

        Assert.Equal(kept, read(field));
        // One bad number gives one error line, naming the record kind, the id and the full field
        // path.
        var line = Assert.Single(Logged.Messages(LogLevel.Error));
        Assert.StartsWith($"remote record {kind} \"id\": {field} = ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Numbers_in_range_are_taken_as_they_come()
    {
        var (data, read) = Waves();

        ComponentRecord.Apply("{\"id\": \"{\\\"initialDelay\\\": 30, \\\"waves\\\": [{\\\"sw\\\": [{\\\"s\\\": 7}]}]}\"}", "id", data, "waves");

        Assert.Equal(30, read("initialDelay"));
        Assert.Equal(7, read("waves[0].sw[0].s"));
        Assert.Empty(Logged.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The starting values must match the kept column of OutOfRange: initialDelay 2, speed 4 and
    /// enemy interval 0.5. A path without an arm of its own reads the enemy interval, so a new
    /// field needs its own arm.
    /// </summary>
    private static (object Data, Func<string, double> Read) Waves()
    {
        var data = new WavesManager.DynamicData { initialDelay = 2 };
        var stream = new SingleWave { speed = 4, enemies = [new EnemyData { interval = 0.5f }] };
        data.waves.Add(new WaveData { singleWaves = [stream] });
        return (data, field => field switch
        {
            "initialDelay" => data.initialDelay,
            "healthFactorDelta" => data.healthFactorDelta,
            "waves[0].sw[0].s" => stream.speed,
            "waves[0].sw[0].i" => stream.intervalFactorDelta,
            _ => stream.enemies[0].interval,
        });
    }

    /// <summary>
    /// Works as Waves does, with the quantity of the first item as the fallback; hardCurrency is
    /// left at its default, which the table expects to be 0.
    /// </summary>
    private static (object Data, Func<string, double> Read) Rewards()
    {
        var data = new StaticRewards.DynamicData { softCurrency = 25 };
        data.quantities.Add(new StaticRewards.ItemQuantity { quantity = 1 });
        return (data, field => field switch
        {
            "softCurrency" => data.softCurrency,
            "hardCurrency" => data.hardCurrency,
            _ => data.quantities[0].quantity,
        });
    }
}
