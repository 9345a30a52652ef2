/*
 * Checks the JSON rules that JsonSetup applies, by writing, reading and populating small types
 * declared at the end of the class. Those types carry the Newtonsoft.Json attributes under test:
 * marked and unmarked members, a member converter, callbacks, enumerations, dates and floats.
 * Serialize gives the exact text to compare, Deserialize makes a new object, and Populate writes
 * into an existing one and must leave the members that the JSON does not name alone.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Vantorel.Engine.Serialization;

namespace Vantorel.Engine.Tests.Serialization;

public sealed class JsonSetupTests
{
    public enum Speed
    {
        Slow = 0,
        /// <summary>
        /// The gap makes the written number differ from the position, so Fast must appear as 2 and
        /// not 1.
        /// </summary>
        Fast = 2,
    }

    [Fact]
    public void Only_marked_members_are_written_under_their_explicit_or_declared_names()
    {
        var json = JsonSetup.Serialize(new Record { Stars = 3, Attempts = 4, Unmarked = 5, Text = null });

        // The null Text is written and not dropped, and Unmarked is missing although it is public.
        Assert.Equal("{\"s\":3,\"Attempts\":4,\"Text\":null,\"Inner\":{\"A\":1,\"B\":2}}", json);
    }

    [Fact]
    public void Populate_changes_only_the_named_members_and_fills_held_objects_in_place()
    {
        var target = new Record { Stars = 3, Attempts = 4, Unmarked = 5 };
        var inner = target.Inner;

        // Stars is absent from the JSON and keeps 3. Unknown has no member and Unmarked has no
        // attribute, so both are passed over without an error.
        JsonSetup.Populate("{\"Attempts\":9,\"Inner\":{\"B\":7},\"Unknown\":1,\"Unmarked\":8}", target);

        Assert.Equal((3, 9, 5), (target.Stars, target.Attempts, target.Unmarked));
        Assert.Same(inner, target.Inner);
        // Only B is named, so A keeps its initial 1; a replaced Inner would pass this line too,
        // which is why the reference is compared above.
        Assert.Equal((1, 7), (inner.A, inner.B));
    }

    [Fact]
    public void A_member_converter_receives_the_current_value_when_populating()
    {
        var target = new Converted();
        var held = target.Held;

        JsonSetup.Populate("{\"Held\":{\"B\":5}}", target);

        Assert.Same(held, RecordingConverter.LastExisting);
        Assert.Same(held, target.Held);
        Assert.Equal((1, 5), (held.A, held.B));
    }

    [Fact]
    public void Callbacks_run_before_writing_and_after_reading()
    {
        var written = new WithCallbacks { Parts = [1, 2, 3] };

        Assert.Equal("{\"Parts\":[1,2,3],\"Total\":6}", JsonSetup.Serialize(written));
        // Restored is not in the JSON, so 6 can only come from AfterRead copying Total.
        Assert.Equal(6, JsonSetup.Deserialize<WithCallbacks>("{\"Total\":6}")!.Restored);

        var populated = new WithCallbacks();
        JsonSetup.Populate("{\"Total\":4}", populated);
        Assert.Equal(4, populated.Restored);
    }

    [Fact]
    public void Enumerations_are_integers_unless_the_member_asks_for_names()
    {
        var json = JsonSetup.Serialize(new WithEnums { Plain = Speed.Fast, Named = Speed.Fast });

        Assert.Equal("{\"Plain\":2,\"Named\":\"Fast\"}", json);
        Assert.Equal(Speed.Fast, JsonSetup.Deserialize<WithEnums>(json)!.Named);
    }

    /// <summary>
    /// The rows cover a whole second, a fraction with its trailing zeros cut (.120 becomes .12),
    /// full tick precision, an unspecified kind whose clock reading is kept, and a local time that
    /// must be turned back into UTC.
    /// </summary>
    public static TheoryData<DateTime, string> Stamps => new()
    {
        { new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), "2026-01-02T03:04:05Z" },
        { new DateTime(2026, 1, 2, 3, 4, 5, 120, DateTimeKind.Utc), "2026-01-02T03:04:05.12Z" },
        { new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(1234567), "2026-01-02T03:04:05.1234567Z" },
        { new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Unspecified), "2026-01-02T03:04:05Z" },
        { new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc).ToLocalTime(), "2026-01-02T03:04:05Z" },
    };

    [Theory]
    [MemberData(nameof(Stamps))]
    public void Time_stamps_are_written_as_iso_utc_and_read_back_as_utc(DateTime stamp, string text)
    {
        var json = JsonSetup.Serialize(new WithStamp { At = stamp });

        Assert.Equal("{\"At\":\"" + text + "\",\"Label\":null}", json);
        var read = JsonSetup.Deserialize<WithStamp>(json)!.At;
        Assert.Equal(DateTimeKind.Utc, read.Kind);
        Assert.Equal(stamp.ToUniversalTime().Ticks, read.Ticks);
    }

    [Fact]
    public void Offset_stamps_are_read_as_utc_and_date_like_strings_stay_as_written()
    {
        var read = JsonSetup.Deserialize<WithStamp>("{\"At\":\"2026-01-02T05:04:05+02:00\",\"Label\":\"2026-01-02T05:04:05+02:00\"}")!;

        // 05:04:05 at +02:00 is 03:04:05 in UTC; the Label holds the same text but is a string, so
        // it must not be parsed as a date.
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), read.At);
        Assert.Equal(DateTimeKind.Utc, read.At.Kind);
        Assert.Equal("2026-01-02T05:04:05+02:00", read.Label);
    }

    [Theory]
    [InlineData(0.1f, 1.0 / 3.0)]
    [InlineData(float.MaxValue, double.MaxValue)]
    [InlineData(float.Epsilon, double.Epsilon)]
    [InlineData(-123456.79f, 1e-300)]
    public void Floats_round_trip_exactly(float single, double number)
    {
        var read = JsonSetup.Deserialize<WithFloats>(JsonSetup.Serialize(new WithFloats { Single = single, Number = number }))!;

        // Tuples are compared without a tolerance, so a single lost digit fails.
        Assert.Equal((single, number), (read.Single, read.Number));
    }

    [Theory]
    [InlineData("{\"s\":")]
    [InlineData("{\"s\":\"three\"}")]
    [InlineData("{\"s\":1} extra")]
    public void Malformed_json_throws_for_the_caller_to_handle(string json)
    {
        // The inputs are cut off, of the wrong type and followed by extra text. ThrowsAny also
        // accepts types derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonSetup.Populate(json, new Record()));
    }

    public sealed class Inner
    {
        [JsonProperty]
        public int A { get; set; } = 1;

        [JsonProperty]
        public int B { get; set; } = 2;
    }

    public sealed class Record
    {
        [JsonProperty("s")]
        public int Stars;

        public int Unmarked;

        [JsonProperty]
        public int Attempts { get; set; }

        [JsonProperty]
        public string? Text { get; set; } = "text";

        [JsonProperty]
        public Inner Inner { get; set; } = new();
    }

    public sealed class Converted
    {
        [JsonProperty]
        [JsonConverter(typeof(RecordingConverter))]
        public Inner Held { get; set; } = new();
    }

    /// <summary>Notes the value it was handed and fills it in place, like a populating converter.</summary>
    public sealed class RecordingConverter : JsonConverter
    {
        public static object? LastExisting { get; private set; }

        /// <summary>
        /// With this false, Newtonsoft.Json writes the member in its usual way and does not call
        /// WriteJson.
        /// </summary>
        public override bool CanWrite => false;

        public override bool CanConvert(Type objectType) => true;

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            LastExisting = existingValue;
            // Reads the object at the reader's position into the held instance. It needs a
            // non-null value, which Held's initialiser supplies.
            serializer.Populate(reader, existingValue!);
            return existingValue;
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
    }

    public sealed class WithCallbacks
    {
        [JsonProperty]
        public List<int> Parts { get; set; } = [];

        /// <summary>
        /// The private setter is still used when reading because the member is marked.
        /// </summary>
        [JsonProperty]
        public int Total { get; private set; }

        public int Restored { get; private set; }

        /// <summary>
        /// Runs before the members are written, so Total holds the sum of Parts, 1 + 2 + 3 = 6, by
        /// the time it goes out.
        /// </summary>
        [OnSerializing]
        private void BeforeWrite(StreamingContext context) => Total = Parts.Sum();

        [OnDeserialized]
        private void AfterRead(StreamingContext context) => Restored = Total;
    }

    public sealed class WithEnums
    {
        [JsonProperty]
        public Speed Plain { get; set; }

        [JsonProperty]
        [JsonConverter(typeof(StringEnumConverter))]
        public Speed Named { get; set; }
    }

    public sealed class WithStamp
    {
        [JsonProperty]
        public DateTime At { get; set; }

        [JsonProperty]
        public string? Label { get; set; }
    }

    public sealed class WithFloats
    {
        [JsonProperty]
        public float Single { get; set; }

        [JsonProperty]
        public double Number { get; set; }
    }
}
