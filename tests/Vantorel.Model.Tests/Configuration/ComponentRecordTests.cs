/*
 * Checks how remote records fill component data. A record is a JSON object that maps component ids
 * to strings, each holding JSON of its own. The first test passes records straight to
 * ComponentRecord.Apply with a ProbeData; the others go through the SDK and use real components or
 * Cache. Together they fix which fields change, when the values arrive, and how long a fetched
 * record is kept.
 */
using Newtonsoft.Json;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Model.Configuration;
using Vantorel.Model.RemoteConfig;
using Vantorel.Model.Rewards;

namespace Vantorel.Model.Tests.Configuration;

public sealed class ComponentRecordTests : GameTest
{
    /// <summary>
    /// Columns are the record, the level, name and row values expected after Apply, and whether an
    /// error is logged. A null or empty record, or one without the id, changes nothing and logs
    /// nothing; ids are case-sensitive, and the first of two equal keys counts. A misfit, even in
    /// another entry such as "other":5, logs and leaves every default: a bad level must not leave
    /// the name "remote" behind.
    /// </summary>
    public static TheoryData<string?, int, string, int[], bool> Records => new()
    {
        { null, 1, "editor", [1, 2], false },
        { "", 1, "editor", [1, 2], false },
        { """{"other":"{\"level\":5}"}""", 1, "editor", [1, 2], false },
        { """{"probe":"{\"level\":5}"}""", 5, "editor", [1, 2], false },
        { """{"Probe":"{\"level\":5}"}""", 1, "editor", [1, 2], false },
        { """{"probe":"{\"rows\":[{\"v\":7},{\"v\":8},{\"v\":9}]}"}""", 1, "editor", [7, 8], false },
        { """{"probe":"{\"rows\":[{\"v\":7}]}"}""", 1, "editor", [7, 2], false },
        { """{"probe":"{\"level\":5}","probe":"{\"level\":6}"}""", 5, "editor", [1, 2], false },
        { """{"probe":{"level":5}}""", 1, "editor", [1, 2], true },
        { """{"other":5,"probe":"{\"level\":5}"}""", 1, "editor", [1, 2], true },
        { """[{"probe":"{\"level\":5}"}]""", 1, "editor", [1, 2], true },
        { """{"probe":"{\"name\":\"remote\",\"level\":\"high\"}"}""", 1, "editor", [1, 2], true },
        { """{"probe":"{\"name\":\"remote\",\"rows\":{\"v\":3}}"}""", 1, "editor", [1, 2], true },
        { """{"probe":"not JSON"}""", 1, "editor", [1, 2], true },
        { """{"probe":"5"}""", 1, "editor", [1, 2], true },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_component_takes_only_what_its_own_entry_names_and_nothing_from_a_record_that_does_not_fit(
        string? record, int level, string name, int[] rows, bool logged)
    {
        var data = new ProbeData();

        ComponentRecord.Apply(record, "probe", data, "Probe");

        Assert.Equal((level, name, string.Join(",", rows)), (data.level, data.name, string.Join(",", data.rows.Select(static r => r.v))));
        Assert.Equal(logged, Logged.Messages(LogLevel.Error).Any(static m => m.StartsWith(ComponentRecord.UnableToDeserialize, StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_components_of_one_kind_take_their_own_entries_of_the_shared_record()
    {
        StartSdk(("StaticRewardsData", """{"a":"{\"softCurrency\":5}","b":"{\"softCurrency\":6,\"displayName\":\"B\"}"}"""));
        var a = Bundle("a");
        var b = Bundle("b");
        // The record has no entry for c, which therefore keeps both editor values; a is given only
        // a currency and keeps its display name.
        var c = Bundle("c");

        Step();

        Assert.Equal((5, "editor"), (a.SoftCurrency, a.DisplayName));
        Assert.Equal((6, "B"), (b.SoftCurrency, b.DisplayName));
        Assert.Equal((1, "editor"), (c.SoftCurrency, c.DisplayName));
    }

    [Fact]
    public void A_component_whose_first_frame_comes_before_the_SDK_initialised_gets_its_values_when_the_record_arrives()
    {
        StartSdk(noAds: false, initDelaySeconds: 1, ("StaticRewardsData", """{"a":"{\"softCurrency\":5}"}"""));
        var a = Bundle("a");
        Step();
        Assert.Equal(1, a.SoftCurrency);

        // At 0.1 s a frame these ten steps bring the run to 1.2 s, past the one-second delay. The
        // two frames before, one of them inside StartSdk, reached only 0.2 s.
        Step(10);

        Assert.Equal(5, a.SoftCurrency);
    }

    [Fact]
    public void A_subclass_keeps_its_own_first_frame_steps_when_its_record_does_not_fit()
    {
        // The entry is a bare object where a string holding JSON is expected, so the record does
        // not fit.
        StartSdk(("GameBalanceData", """{"probe":{"enemyHealthIncreasePerLevel":2}}"""));
        var probe = new GameObject("probe").AddComponent<ProbeConfig>();
        probe.id = "probe";
        // Differs from the remote 2, so a value taken from the bad record would show.
        probe.data.enemyHealthIncreasePerLevel = 0.5f;

        Step();

        Assert.True(probe.OwnStepRan);
        Assert.Equal(0.5f, probe.data.enemyHealthIncreasePerLevel);
        Assert.Contains(Logged.Messages(LogLevel.Error), static m => m.StartsWith("Unable to deserialize {\"probe\":", StringComparison.Ordinal));
    }

    [Fact]
    public void Records_are_fetched_once_per_run_and_again_in_a_new_run()
    {
        StartSdk(("GameBalanceData", """{"g":"{\"enemyHealthIncreasePerLevel\":2}"}"""));
        string? first = null;
        Cache<GameBalanceData>.Init(json => first = json);
        // The file changes in mid-run, yet the second Init must still deliver the text fetched
        // first.
        Folder.Write("remote/GameBalanceData.json", """{"g":"{\"enemyHealthIncreasePerLevel\":3}"}""");
        string? again = null;
        Cache<GameBalanceData>.Init(json => again = json);
        Assert.Equal(first, again);

        Restart();
        // No records are passed, but the test's folder outlives the restart, so the new run reads
        // the file that now says 3.
        StartSdk();
        string? next = null;
        Cache<GameBalanceData>.Init(json => next = json);

        Assert.Contains("3", next, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sets the values a record has to override. They are in place before the next frame is
    /// stepped, so the record is applied on top of them.
    /// </summary>
    private static StaticRewards Bundle(string id)
    {
        var bundle = new GameObject(id).AddComponent<StaticRewards>();
        bundle.id = id;
        bundle.data.softCurrency = 1;
        bundle.data.displayName = "editor";
        return bundle;
    }

    private sealed class ProbeData
    {
        [JsonProperty("level")]
        public int level = 1;

        [JsonProperty("name")]
        public string name = "editor";

        /// <summary>
        /// The converter fills the existing rows and keeps their count: remote 7, 8, 9 give 7, 8,
        /// and a lone 7 gives 7, 2.
        /// </summary>
        [JsonProperty("rows")]
        [JsonConverter(typeof(PopulateConverter<List<Row>>))]
        public List<Row> rows = [new() { v = 1 }, new() { v = 2 }];
    }

    private sealed class Row
    {
        [JsonProperty("v")]
        public int v;
    }

    private sealed class ProbeConfig : DynamicConfig<GameBalance.DynamicData, GameBalanceData>
    {
        public bool OwnStepRan { get; private set; }

        /// <summary>
        /// The flag is set only if base.Start returns, so it shows that a record that does not fit
        /// throws nothing into the subclass.
        /// </summary>
        protected override void Start()
        {
            base.Start();
            OwnStepRan = true;
        }
    }
}
