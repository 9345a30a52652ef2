/*
 * Covers the trace log, which writes one JSON object per line. Some tests drive a TraceWriter over
 * a StringWriter and parse the text back; others go through the static Trace, which must be
 * started before records are kept and stopped before they are read. Trace is shared by the whole
 * process, so Dispose stops it after each test. Engine time and frame numbers come from a
 * TestRuntime where a test needs them.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Diagnostics;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Tests.Storage;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Diagnostics;

public sealed class TraceTests : IDisposable
{
    /// <summary>
    /// Turns tracing off even when a test failed before its own Stop, so the next test starts with
    /// it disabled.
    /// </summary>
    public void Dispose() => Trace.Stop();

    /// <summary>
    /// The names hold quotes, line breaks, a control character, non-ASCII letters and nothing at
    /// all. Two records are written so that a raw newline in a name would show as extra lines.
    /// </summary>
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("quote \" backslash \\ slash /")]
    [InlineData("line\nbreak\ttab\r")]
    [InlineData("\u0001 control and ünïcødé ✓")]
    [InlineData("")]
    public void Each_record_is_one_line_of_json_that_reads_back(string name)
    {
        var text = new StringWriter();
        using (var writer = new TraceWriter(text))
        {
            writer.Write(12, 0.2, 0.25, "scene", name);
            writer.Write(13, 0.3, 0.5, "scene", name);
        }

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        var record = JObject.Parse(lines[0]);
        // The property order is checked too, since the sequences are compared item by item.
        Assert.Equal(["frame", "t", "rt", "kind", "name"], record.Properties().Select(p => p.Name));
        Assert.Equal(12, (int)record["frame"]!);
        // Compared without tolerance, so the writer must print doubles with enough digits to read
        // back the same value.
        Assert.Equal(0.2, (double)record["t"]!);
        Assert.Equal(0.25, (double)record["rt"]!);
        Assert.Equal("scene", (string?)record["kind"]);
        Assert.Equal(name, (string?)record["name"]);
    }

    /// <summary>
    /// The payload has its own "name" key. Because it sits under "payload", the record's name stays
    /// LevelWon and both values survive.
    /// </summary>
    [Fact]
    public void A_payload_is_nested_so_it_cannot_clash_with_the_record_fields()
    {
        var text = new StringWriter();
        using (var writer = new TraceWriter(text))
        {
            writer.Write(1, 0, 0, "event", "LevelWon", new Dictionary<string, object?> { ["name"] = "x", ["stars"] = 3, ["ids"] = new[] { 1, 2 }, ["none"] = null });
        }

        var record = JObject.Parse(text.ToString());
        Assert.Equal("LevelWon", (string?)record["name"]);
        Assert.Equal("""{"name":"x","stars":3,"ids":[1,2],"none":null}""", record["payload"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// A GameObject is reduced to its name string instead of being serialized with its whole object
    /// graph, while numbers and booleans keep their JSON types.
    /// </summary>
    [Fact]
    public void Engine_objects_in_a_payload_are_written_as_their_names()
    {
        using var rt = new TestRuntime();
        var enemy = new Vantorel.Engine.Objects.GameObject("Tank 3");
        var text = new StringWriter();
        using (var writer = new TraceWriter(text))
        {
            writer.Write(1, 0, 0, "event", "Targeting.TargetAdded", new Dictionary<string, object?> { ["Target"] = enemy, ["Speed"] = 1.5f, ["Paused"] = false });
        }

        var record = JObject.Parse(text.ToString());
        Assert.Equal("""{"Target":"Tank 3","Speed":1.5,"Paused":false}""", record["payload"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// Four steps of 0.25 seconds make 1.0 on the real clock, "rt", and 0.5 on the game clock, "t",
    /// because the time scale is one half. The frame number counts steps, whatever the scale.
    /// </summary>
    [Fact]
    public void Records_are_stamped_with_the_frame_and_both_clocks()
    {
        using var rt = new TestRuntime(0.25f);
        var text = new StringWriter();
        Trace.Start(new TraceWriter(text, ownsOutput: false));
        Time.TimeScale = 0.5f;
        rt.Step(4);

        Trace.Write("scene", "Battle");
        Trace.Stop();

        var record = JObject.Parse(text.ToString());
        Assert.Equal(4, (int)record["frame"]!);
        Assert.Equal(0.5, (double)record["t"]!);
        Assert.Equal(1.0, (double)record["rt"]!);
    }

    /// <summary>
    /// Writes before Start and after Stop are dropped without an error, so callers need not check
    /// Enabled first. Only the middle record is left.
    /// </summary>
    [Fact]
    public void Off_until_started_and_off_again_once_stopped()
    {
        Trace.Write("scene", "ignored");
        Assert.False(Trace.Enabled);

        var text = new StringWriter();
        Trace.Start(new TraceWriter(text, ownsOutput: false));
        Assert.True(Trace.Enabled);
        Trace.Write("scene", "kept");
        Trace.Stop();
        Trace.Write("scene", "ignored");

        Assert.False(Trace.Enabled);
        Assert.Single(text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The test does not create the "sub" folder, so Start has to. The file is read only after
    /// Stop, when the records must be complete on disk.
    /// </summary>
    [Fact]
    public void A_trace_file_holds_its_records_once_stopped()
    {
        using var dir = new TempDirectory();
        var path = dir.Combine("sub/trace.jsonl");

        Assert.True(Trace.Start(path));
        Trace.Write("scene", "A");
        Trace.Write("scene", "B");
        Trace.Stop();

        Assert.Equal(["A", "B"], File.ReadAllLines(path).Select(l => (string?)JObject.Parse(l)["name"]));
    }

    /// <summary>
    /// "file" is an ordinary file, so no path can be created beneath it. Start must report this by
    /// returning false and logging an error, not by throwing.
    /// </summary>
    [Fact]
    public void A_trace_file_that_cannot_be_created_is_logged_and_tracing_stays_off()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.Combine("file"), "x");
        using var log = new CapturingLogSink();

        Assert.False(Trace.Start(dir.Combine("file/trace.jsonl")));

        Assert.False(Trace.Enabled);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("cannot create trace file", StringComparison.Ordinal));
    }
}
