/*
 * Checks how RemoteRecords looks up JSON records by name in a bundled folder and an optional
 * overlay folder. Most tests write files below the test's own folder, build a RemoteRecords over
 * the two paths, then check the lookup result and the captured log lines. The last two go through
 * a whole TestSdk instead, where the overlay path comes from the options and the bundled folder is
 * content/remote.
 */
using Vantorel.Engine.Logging;
using Vantorel.Sdk.Remote;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Remote;

public sealed class RemoteRecordsTests : SdkTest
{
    private string Bundled => Folder.Combine("content/remote");

    private string Overlay => Folder.Combine("overlay");

    [Theory]
    [InlineData(true, true, 2)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 2)]
    [InlineData(false, false, null)]
    public void An_overlay_record_wins_over_the_bundled_one(bool bundled, bool overlay, int? expectedLevel)
    {
        if (bundled)
        {
            Folder.Write("content/remote/TestRecord.json", """{"level":1}""");
        }

        if (overlay)
        {
            Folder.Write("overlay/TestRecord.json", """{"level":2,"enabled":true}""");
        }

        // Made here so that the overlay folder exists even in the cases that write no overlay
        // record; a missing one is reported in the log.
        Directory.CreateDirectory(Overlay);
        var records = new RemoteRecords(Bundled, Overlay);

        Assert.Equal(expectedLevel is not null, records.TryGet<TestRecord>("TestRecord", out var record));
        Assert.Equal(expectedLevel, record?.Level);
        // No name is passed, so the record is found by its type's name. With neither file present
        // the lookup above gives null, while this call falls back to a TestRecord whose Level is
        // still its initial -1.
        Assert.Equal(expectedLevel ?? -1, records.GetOrDefault<TestRecord>().Level);
        Assert.Empty(Logged.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The cases fall into three kinds: text that is not one complete JSON document, a bare JSON
    /// null, and valid JSON whose shape or value types cannot become a TestRecord.
    /// </summary>
    [Theory]
    [InlineData("{", "malformed")]
    [InlineData("", "malformed")]
    [InlineData("""{"level":1} trailing""", "malformed")]
    [InlineData("null", "null")]
    [InlineData("""{"level":"three"}""", "does not fit TestRecord")]
    [InlineData("""{"enabled":[true]}""", "does not fit TestRecord")]
    [InlineData("[1,2]", "does not fit TestRecord")]
    [InlineData("7", "does not fit TestRecord")]
    public void A_bad_record_is_logged_with_its_name_once_and_treated_as_absent(string text, string problem)
    {
        Folder.Write("overlay/TestRecord.json", text);
        var records = new RemoteRecords(Bundled, Overlay);

        Assert.False(records.TryGet<TestRecord>("TestRecord", out _));
        // This is a second lookup of the same bad record, so the single error asserted below shows
        // that the problem is logged once and not per lookup. The bundled folder does not exist in
        // this test, and that adds no error line.
        var fallback = records.GetOrDefault<TestRecord>();

        Assert.Equal(-1, fallback.Level);
        var error = Assert.Single(Logged.Messages(LogLevel.Error));
        Assert.Contains("remote record TestRecord", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_overlay_record_is_not_replaced_by_the_bundled_one()
    {
        Folder.Write("content/remote/TestRecord.json", """{"level":1}""");
        // An overlay file that is present hides the bundled one even when it cannot be parsed, so
        // the lookup fails instead of returning level 1.
        Folder.Write("overlay/TestRecord.json", "{ not json");

        var records = new RemoteRecords(Bundled, Overlay);

        Assert.False(records.TryGet<TestRecord>("TestRecord", out _));
    }

    [Fact]
    public void A_record_that_fits_one_type_and_not_another_serves_the_one_it_fits()
    {
        Folder.Write("content/remote/Shared.json", """{"level":4}""");
        var records = new RemoteRecords(Bundled, null);

        Assert.True(records.TryGet<TestRecord>("Shared", out var record));
        Assert.Equal(4, record.Level);
        // The JSON object cannot become a list, so this lookup fails and accounts for the one
        // error line; the earlier success as a TestRecord logs none.
        Assert.False(records.TryGet<List<int>>("Shared", out _));
        Assert.Single(Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_whole_document_record_is_served_as_its_text()
    {
        const string document = """{"cards":[{"id":"gun","levels":[1,2,3]}]}""";
        Folder.Write("content/remote/CollectionData.json", document);
        var records = new RemoteRecords(Bundled, null);

        Assert.True(records.TryGetText("CollectionData", out var text));
        Assert.Equal(document, text);
        Assert.False(records.TryGetText("DailyDealsData", out _));
    }

    [Fact]
    public void Each_lookup_gets_its_own_record_object()
    {
        Folder.Write("content/remote/TestRecord.json", """{"level":1}""");
        var records = new RemoteRecords(Bundled, null);
        records.TryGet<TestRecord>("TestRecord", out var first);
        // Changes the first caller's object. If lookups shared one instance, the second would read
        // 99 instead of 1.
        first!.Level = 99;

        records.TryGet<TestRecord>("TestRecord", out var second);

        Assert.Equal(1, second!.Level);
    }

    [Fact]
    public void A_missing_overlay_folder_is_reported_and_the_bundled_records_serve()
    {
        Folder.Write("content/remote/TestRecord.json", """{"level":1}""");

        var records = new RemoteRecords(Bundled, Folder.Combine("no-such-Folder"));

        Assert.Equal(1, records.GetOrDefault<TestRecord>().Level);
        Assert.True(Logged.Contains("no-such-Folder does not exist"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../remote/TestRecord")]
    [InlineData("sub/TestRecord")]
    public void A_record_name_that_is_not_a_plain_file_name_finds_nothing(string name)
    {
        // Both files are real targets: from content/remote, "../remote/TestRecord" and
        // "sub/TestRecord" would each reach one of them, so a miss is due to the name and not to
        // an absent file.
        Folder.Write("content/remote/TestRecord.json", """{"level":1}""");
        Folder.Write("content/remote/sub/TestRecord.json", """{"level":1}""");
        var records = new RemoteRecords(Bundled, Overlay);

        Assert.False(records.TryGet<TestRecord>(name, out _));
        Assert.True(Logged.Contains("is not a plain file name"));
    }

    [Fact]
    public void The_sdk_reads_records_from_the_content_folder_and_the_remote_config_option()
    {
        Folder.Write("content/remote/TestRecord.json", """{"level":1}""");
        Folder.Write("overlay/TestRecord.json", """{"level":2}""");

        using var run = new TestSdk(Folder, o => o.RemoteConfigDir = Overlay);

        Assert.Equal(2, run.Sdk.RemoteConfig.GetOrDefault<TestRecord>().Level);
    }

    [Fact]
    public void A_malformed_record_is_reported_by_name_when_the_sdk_initialises()
    {
        Folder.Write("overlay/ShopData.json", "{\"shop\":");
        Folder.Write("overlay/AdsData.json", "{}");

        using var run = new TestSdk(Folder, o => o.RemoteConfigDir = Overlay);
        // Creating the SDK has logged no error yet; the broken record is reported only once the
        // first frame has run, so the step has to come before the next check.
        Assert.Empty(Logged.Messages(LogLevel.Error));
        run.Step();

        // Only lines that start with "remote record" are counted, so other start-up errors do not
        // disturb the test, and the well-formed AdsData must not add one.
        var error = Assert.Single(Logged.Messages(LogLevel.Error), m => m.StartsWith("remote record", StringComparison.Ordinal));
        Assert.Contains("remote record ShopData", error, StringComparison.Ordinal);
    }
}
