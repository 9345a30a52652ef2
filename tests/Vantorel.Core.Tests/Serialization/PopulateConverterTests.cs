/*
 * Checks PopulateConverter, which reads JSON into the objects a member already holds instead of
 * creating new ones. Lists are matched by position and dictionaries by existing key, so reading
 * changes neither their size nor the identity of their elements. JsonSetup.Populate starts each
 * read, with Document as the usual target. Missing targets are skipped with a logged error,
 * whereas a value of the wrong JSON kind throws.
 */
using Newtonsoft.Json;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;

namespace Vantorel.Core.Tests.Serialization;

public sealed class PopulateConverterTests
{
    private sealed class Item
    {
        [JsonProperty("level")]
        public int Level;

        [JsonProperty("found")]
        public bool Found;

        /// <summary>
        /// Without a JsonProperty attribute this member takes no part in the JSON, as the
        /// serialized text further down shows. It stands for state that belongs to the scene.
        /// </summary>
        public string Label = "scene";
    }

    private sealed class Wallet
    {
        [JsonProperty("soft")]
        public int Soft;

        [JsonProperty("hard")]
        public int Hard;
    }

    /// <summary>
    /// Items is readonly, so a read can succeed just by filling the existing list. Total uses no
    /// converter and shows that ordinary members after a populated one are still read.
    /// </summary>
    private sealed class Document
    {
        [JsonProperty("items")]
        [JsonConverter(typeof(PopulateConverter<List<Item>>))]
        public readonly List<Item> Items = [new() { Level = 1 }, new() { Level = 2 }, new() { Level = 3 }];

        [JsonProperty("byKey")]
        [JsonConverter(typeof(PopulateConverter<Dictionary<string, Item>>))]
        public Dictionary<string, Item> ByKey = new() { ["a"] = new() { Level = 10 }, ["b"] = new() { Level = 20 } };

        [JsonProperty("wallet")]
        [JsonConverter(typeof(PopulateConverter<Wallet>))]
        public Wallet? Wallet = new() { Soft = 5, Hard = 6 };

        [JsonProperty("total")]
        public int Total = 0;
    }

    private static int[] Levels(Document d) => d.Items.Select(i => i.Level).ToArray();

    /// <summary>
    /// With three existing items, five incoming values give 7, 8, 9 and drop 10 and 11. A single
    /// value changes position 0 and leaves 2 and 3 as they were.
    /// </summary>
    [Theory]
    [InlineData("[{\"level\":7},{\"level\":8},{\"level\":9},{\"level\":10},{\"level\":11}]", new[] { 7, 8, 9 })]
    [InlineData("[{\"level\":7}]", new[] { 7, 2, 3 })]
    [InlineData("[]", new[] { 1, 2, 3 })]
    public void A_list_is_filled_by_position_up_to_the_shorter_length(string items, int[] expected)
    {
        var doc = new Document();
        var list = doc.Items;
        // Item defines no equality of its own, so comparing this snapshot with the list afterwards
        // proves that the same instances are still in place.
        var elements = doc.Items.ToArray();

        JsonSetup.Populate("{\"items\":" + items + "}", doc);

        Assert.Equal(expected, Levels(doc));
        Assert.Same(list, doc.Items);
        Assert.Equal(elements, doc.Items);
    }

    [Fact]
    public void An_element_naming_some_members_changes_only_those()
    {
        var doc = new Document();
        doc.Items[0].Found = true;

        JsonSetup.Populate("{\"items\":[{\"level\":4}]}", doc);

        Assert.Equal(4, doc.Items[0].Level);
        Assert.True(doc.Items[0].Found);
        Assert.Equal("scene", doc.Items[0].Label);
    }

    [Fact]
    public void A_dictionary_is_filled_by_the_keys_it_already_holds()
    {
        var doc = new Document();
        var a = doc.ByKey["a"];
        var b = doc.ByKey["b"];

        // "b" exists and gets level 21, "c" does not exist and is dropped rather than added, and
        // "a" is not named and keeps 10.
        JsonSetup.Populate("{\"byKey\":{\"b\":{\"level\":21},\"c\":{\"level\":30}}}", doc);

        Assert.Equal(["a", "b"], doc.ByKey.Keys);
        Assert.Same(a, doc.ByKey["a"]);
        Assert.Same(b, doc.ByKey["b"]);
        Assert.Equal(10, a.Level);
        Assert.Equal(21, b.Level);
    }

    [Fact]
    public void A_populated_object_keeps_its_identity_and_unnamed_members()
    {
        var doc = new Document();
        var wallet = doc.Wallet;

        JsonSetup.Populate("{\"wallet\":{\"hard\":60}}", doc);
        Assert.Same(wallet, doc.Wallet);
        Assert.Equal((5, 60), (wallet!.Soft, wallet.Hard));

        // An empty object is a valid value that names no members, so it leaves both amounts from
        // the previous read alone.
        JsonSetup.Populate("{\"wallet\":{}}", doc);
        Assert.Equal((5, 60), (wallet.Soft, wallet.Hard));
    }

    [Fact]
    public void A_member_that_holds_nothing_is_skipped_with_an_error_naming_it_and_reading_goes_on()
    {
        using var log = new CapturingLogSink();
        var doc = new Document { Wallet = null };

        // The skipped value contains a nested array, so the converter has to consume it to its
        // closing brace. Stopping early would leave the reader inside "wallet", and "items" and
        // "total" would be misread.
        JsonSetup.Populate("{\"wallet\":{\"soft\":1,\"nested\":[1,2]},\"items\":[{\"level\":9}],\"total\":42}", doc);

        Assert.Null(doc.Wallet);
        Assert.Equal(9, doc.Items[0].Level);
        Assert.Equal(42, doc.Total);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("\"wallet\"", error);
    }

    [Fact]
    public void A_list_element_that_holds_nothing_is_skipped_and_the_others_are_filled()
    {
        using var log = new CapturingLogSink();
        var doc = new Document();
        // A null element still uses up its position: the value 8 is skipped, and 9 goes to index 2
        // instead of moving forward.
        doc.Items[1] = null!;

        JsonSetup.Populate("{\"items\":[{\"level\":7},{\"level\":8},{\"level\":9}]}", doc);

        Assert.Equal(7, doc.Items[0].Level);
        Assert.Null(doc.Items[1]);
        Assert.Equal(9, doc.Items[2].Level);
        // The message carries the JSON path with the index, so the empty slot can be found.
        Assert.Contains("items[1]", Assert.Single(log.Messages(LogLevel.Error)));
    }

    /// <summary>
    /// The rows are an object for a list, null for a list, an array for a dictionary and a number
    /// for an object. Null does not clear the member; it is an error like the others. ThrowsAny
    /// also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{\"items\":{}}")]
    [InlineData("{\"items\":null}")]
    [InlineData("{\"byKey\":[]}")]
    [InlineData("{\"wallet\":3}")]
    public void A_value_of_the_wrong_kind_ends_the_read_with_the_readers_error(string json) =>
        Assert.ThrowsAny<JsonException>(() => JsonSetup.Populate(json, new Document()));

    [Fact]
    public void Populated_members_are_written_the_ordinary_way_and_read_back_by_position()
    {
        var saved = new Document();
        saved.Items[0].Level = 100;
        saved.Items[2].Level = 300;
        var json = JsonSetup.Serialize(saved);
        // Writing uses the plain form, with each element complete and no keys or positions added,
        // which is why reading back depends on order.
        Assert.Contains("\"items\":[{\"level\":100,\"found\":false},{\"level\":2,\"found\":false},{\"level\":300,\"found\":false}]", json);

        // The scene order has changed since the save: the values go to the objects now at those positions.
        var scene = new Document();
        // The two items are taken before the reversal, so they can be followed to their new
        // places. The former last item now sits at position 0 and receives 100, and the former
        // first receives 300.
        var (first, last) = (scene.Items[0], scene.Items[2]);
        scene.Items.Reverse();
        JsonSetup.Populate(json, scene);

        Assert.Equal(100, last.Level);
        Assert.Equal(300, first.Level);
    }

    [Fact]
    public void Values_without_members_are_replaced_in_their_slots()
    {
        var numbers = new NumberHolder();

        // An int or a string has no members to fill, so the slot itself gets the new value. The
        // limits stay the same: 6 and 7 lie beyond the two slots, and "y" has no entry.
        JsonSetup.Populate("{\"numbers\":[4,5,6,7],\"named\":{\"x\":\"new\",\"y\":\"ignored\"}}", numbers);

        Assert.Equal([4, 5], numbers.Numbers);
        Assert.Equal(new Dictionary<string, string> { ["x"] = "new" }, numbers.Named);
    }

    private sealed class NumberHolder
    {
        [JsonProperty("numbers")]
        [JsonConverter(typeof(PopulateConverter<List<int>>))]
        public List<int> Numbers = [1, 2];

        [JsonProperty("named")]
        [JsonConverter(typeof(PopulateConverter<Dictionary<string, string>>))]
        public Dictionary<string, string> Named = new() { ["x"] = "old" };
    }
}
