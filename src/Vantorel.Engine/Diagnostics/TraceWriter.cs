/*
 * Turns engine events into one-line JSON records and sends them to a text output, which may be a
 * file or a writer supplied by the caller. TryOpen builds the file-backed case. Write has Format
 * build the whole record as a string, with WritePayload and the recursive WriteValue filling in
 * the optional data, and only then touches the output. The output field doubles as the on/off
 * state: Dispose and Fail set it to null, after which Write, Flush and Dispose do nothing. One
 * lock covers these calls, so records from several threads do not mix.
 */
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;

namespace Vantorel.Engine.Diagnostics;

/// <summary>
/// Writes trace records as JSON lines: {"frame":N,"t":scaled,"rt":real,"kind":"...","name":"...","payload":{...}}.
/// Output is buffered; <see cref="Flush"/> or <see cref="Dispose"/> writes it out. A failed write logs once and
/// turns the writer off rather than disturbing the run.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    /// <summary>
    /// Handed to StreamWriter, which counts it in characters: 64 * 1024 = 65536.
    /// </summary>
    private const int BufferSize = 64 * 1024;

    /// <summary>
    /// Held while output is used or cleared, so a record cannot be written halfway through a
    /// Dispose.
    /// </summary>
    private readonly object gate = new();
    /// <summary>
    /// When false, the caller's writer is flushed but left open, both on Dispose and after a
    /// failure.
    /// </summary>
    private readonly bool ownsOutput;
    /// <summary>
    /// Null means tracing is off; nothing sets it again after construction.
    /// </summary>
    private TextWriter? output;

    public TraceWriter(TextWriter output, bool ownsOutput = true)
    {
        this.output = output;
        this.ownsOutput = ownsOutput;
    }

    /// <summary>
    /// Turns false after Dispose, and also after a failed write or flush. It is read without the
    /// lock, so another thread may close the writer right after the answer.
    /// </summary>
    public bool IsOpen => output is not null;

    /// <summary>Creates (or replaces) the trace file; logs and returns null when it cannot be created.</summary>
    public static TraceWriter? TryOpen(string path)
    {
        try
        {
            // Made absolute first so that a bare file name still has a directory part to create. A
            // root path has none; the resulting ArgumentNullException is an ArgumentException and
            // ends in the catch below.
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Create empties an existing file, and FileShare.Read lets other programs read the
            // trace while it is being written.
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            // The encoding leaves out the byte order mark, so the first line begins directly with
            // its JSON object. The new writer owns the stream through the default ownsOutput.
            return new TraceWriter(new StreamWriter(stream, new System.Text.UTF8Encoding(false), BufferSize));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot create trace file {path}: {e.Message}; running without a trace");
            return null;
        }
    }

    public void Write(long frame, double scaledTime, double realTime, string kind, string name, IReadOnlyDictionary<string, object?>? data = null)
    {
        lock (gate)
        {
            if (output is null)
            {
                return;
            }

            try
            {
                // Format finishes the string before WriteLine runs, so a JsonException leaves no
                // partial record in the output. It still turns tracing off.
                output.WriteLine(Format(frame, scaledTime, realTime, kind, name, data));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or JsonException)
            {
                Fail(e);
            }
        }
    }

    public void Flush()
    {
        lock (gate)
        {
            try
            {
                output?.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (output is null)
            {
                return;
            }

            try
            {
                // Flushed explicitly because an output that is not owned is not disposed here, and
                // its buffered records would otherwise stay behind.
                output.Flush();
                if (ownsOutput)
                {
                    output.Dispose();
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Log.Error($"trace could not be written out: {e.Message}");
            }

            // Reached after a caught error too, so a second Dispose returns early.
            output = null;
        }
    }

    private static string Format(long frame, double scaledTime, double realTime, string kind, string name, IReadOnlyDictionary<string, object?>? data)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        // Formatting.None keeps the record on one line, which the one-record-per-line layout
        // depends on; line breaks inside strings are escaped by the JSON writer.
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None, CloseOutput = false })
        {
            json.WriteStartObject();
            json.WritePropertyName("frame");
            json.WriteValue(frame);
            json.WritePropertyName("t");
            // Seconds rounds to six decimals and replaces NaN or infinity with 0: 0.0166666667
            // becomes 0.016667.
            json.WriteValue(Seconds(scaledTime));
            json.WritePropertyName("rt");
            json.WriteValue(Seconds(realTime));
            json.WritePropertyName("kind");
            json.WriteValue(kind);
            json.WritePropertyName("name");
            json.WriteValue(name);
            if (data is not null)
            {
                // Nested so a payload key can never clash with the record's own fields.
                json.WritePropertyName("payload");
                WritePayload(json, data);
            }

            json.WriteEndObject();
        }

        // Read after the inner using has closed the JSON writer; CloseOutput = false keeps the
        // text writer out of that close.
        return text.ToString();
    }

    // Payload values are plain JSON: numbers, strings, booleans, lists of those; an engine object is written as its
    // name and anything else as its text, so a record never walks into a live object graph.
    private static void WritePayload(JsonWriter json, IReadOnlyDictionary<string, object?> data)
    {
        json.WriteStartObject();
        foreach (var (key, value) in data)
        {
            json.WritePropertyName(key);
            WriteValue(json, value, 0);
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// The order of the cases matters. A string is also an IEnumerable and would become an array of
    /// characters if the list case came first; a dictionary is one too, so its case must precede
    /// the list case. Depth counts the collections around the value, starting at 0 for a payload
    /// entry.
    /// </summary>
    private static void WriteValue(JsonWriter json, object? value, int depth)
    {
        switch (value)
        {
            case null:
                json.WriteNull();
                break;
            case string or bool or char:
                json.WriteValue(value);
                break;
            case float f:
                // NaN and the infinities have no JSON number form, so 0 is written and the field
                // stays numeric.
                json.WriteValue(double.IsFinite(f) ? f : 0f);
                break;
            case double d:
                json.WriteValue(double.IsFinite(d) ? d : 0d);
                break;
            case Enum e:
                // Gives the member's name, or the number as text when no member has that value.
                json.WriteValue(e.ToString());
                break;
            case sbyte or byte or short or ushort or int or uint or long or ulong or decimal:
                json.WriteValue(value);
                break;
            case Objects.EngineObject engineObject:
                json.WriteValue(engineObject.Name);
                break;
            // Collections open at depths 0 to 3. A fifth nested level arrives with depth 4 and
            // falls to the default case as text, which also ends the recursion for a collection
            // that contains itself.
            case System.Collections.IDictionary dict when depth < 4:
                json.WriteStartObject();
                foreach (System.Collections.DictionaryEntry entry in dict)
                {
                    // JSON keys must be strings, so a key such as 7 becomes "7".
                    json.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteValue(json, entry.Value, depth + 1);
                }

                json.WriteEndObject();
                break;
            case System.Collections.IEnumerable list when depth < 4:
                json.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(json, item, depth + 1);
                }

                json.WriteEndArray();
                break;
            default:
                json.WriteValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    // Microseconds are plenty for frame times and keep float noise out of the file.
    private static double Seconds(double value) => double.IsFinite(value) ? Math.Round(value, 6) : 0d;

    /// <summary>
    /// Called from the catch blocks of Write and Flush with the lock already held. Clearing output
    /// at the end makes this run once per writer, so a broken disk does not log an error for each
    /// record.
    /// </summary>
    private void Fail(Exception e)
    {
        Log.Error($"trace write failed ({e.Message}); tracing is off for the rest of the run");
        try
        {
            if (ownsOutput)
            {
                output?.Dispose();
            }
        }
        catch (Exception)
        {
            // Already failing; the log line above says so.
        }

        output = null;
    }
}
