/*
 * Covers the older copies kept beside prefs.json: how saves rotate them, how opening falls back to
 * them when the store is damaged or missing, and how failed saves are reported. Most tests build a
 * history with SaveInTurn, break files by hand, and then check what Open returns and logs. The
 * fault test runs on MemoryFileSystem instead, where a write can be made to fail or stop at a
 * chosen count. ValueIn reads one copy on its own, without the fallback that Open would apply.
 */
using System.Text;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Storage;

/// <summary>prefs.json with its last good generations: rotation, automatic restore, and what is not a store file.</summary>
public sealed class StoreGenerationsTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
    private readonly CapturingLogSink log = new();

    private string StorePath => folder.Combine(KeyValueStore.FileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Each_save_moves_the_generations_down_and_keeps_the_last_three()
    {
        SaveInTurn(1, 2, 3, 4, 5);

        Assert.Equal(5, Open().GetInt("n"));
        // After saving 1 to 5 the store holds 5 and generations 1, 2 and 3 hold 4, 3 and 2. The 1
        // has been pushed out, so there is no generation 4.
        Assert.Equal([4, 3, 2], Enumerable.Range(1, GenerationalFile.Generations).Select(g => ValueIn(GenerationalFile.GenerationPath(StorePath, g))));
        Assert.False(File.Exists(GenerationalFile.GenerationPath(StorePath, 4)));
    }

    [Fact]
    public void An_unchanged_value_writes_nothing_so_it_pushes_no_generation_out()
    {
        SaveInTurn(1, 2);
        var store = Open();
        // Setting the value already stored leaves nothing to save. A rewrite here would put 2 in
        // generation 1 and push the 1 down to generation 2.
        store.SetInt("n", 2);
        store.Save();

        Assert.Equal(1, ValueIn(GenerationalFile.GenerationPath(StorePath, 1)));
        Assert.False(File.Exists(GenerationalFile.GenerationPath(StorePath, 2)));
    }

    /// <summary>
    /// The expected values follow from the saves 2, 3, 4, 5: the store holds 5 and generations 1 to
    /// 3 hold 4, 3 and 2. With files 0 and 1 broken, generation 2 answers with 3.
    /// </summary>
    public static TheoryData<string, int[], int> Damages => new()
    {
        // What is broken, which files (0 the store, 1.. its generations), the value the store opens with.
        { "a flipped byte", [0], 4 },
        { "the final brace missing", [0], 4 },
        { "bytes that are not UTF-8", [0], 4 },
        { "emptied", [0, 1], 3 },
        { "a flipped byte", [0, 1, 2], 2 },
        { "a digit changed", [0], 4 },
    };

    [Fact]
    public void A_file_an_older_build_wrote_without_a_checksum_reads_and_a_changed_checksum_does_not()
    {
        File.WriteAllText(StorePath, "{\"n\":{\"t\":\"int\",\"v\":3}}");
        Assert.Equal(3, Open().GetInt("n"));

        SaveInTurn(4, 5);
        var text = File.ReadAllText(StorePath);
        // The edited text is still valid JSON of the right kind, so only the checksum can reveal
        // the change. Opening then gives 4 from generation 1, not the forged 6.
        File.WriteAllText(StorePath, text.Replace("\"v\":5", "\"v\":6", StringComparison.Ordinal));
        Assert.Equal(4, Open().GetInt("n"));
        // The checksum is stored under this name, so a caller may not use it as a key.
        Assert.Throws<ArgumentException>(() => Open().SetString("#checksum", "mine"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_opens_from_the_newest_readable_generation_with_a_log_line_and_keeps_the_damaged_bytes(string damage, int[] broken, int expected)
    {
        SaveInTurn(2, 3, 4, 5);
        foreach (var generation in broken)
        {
            Damage(generation == 0 ? StorePath : GenerationalFile.GenerationPath(StorePath, generation), damage);
        }

        var store = Open();

        Assert.Equal(expected, store.GetInt("n"));
        // The broken files run from 0 without a gap, so their count is also the number of the
        // first intact generation: [0, 1] has length 2, and generation 2 is the source.
        var source = GenerationalFile.GenerationPath(StorePath, broken.Length);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains($"restored {StorePath} from {source}", StringComparison.Ordinal));
        // One file is set aside however many are broken, since only the store's own file gets the
        // corrupt name.
        Assert.Single(Directory.GetFiles(folder.Path, KeyValueStore.FileName + ".corrupt-*"));

        // The next save takes the name again; the generations it was restored from stay.
        store.SetInt("n", 9);
        Assert.True(store.Save());
        Assert.Equal(9, Open().GetInt("n"));
        Assert.Equal(expected, ValueIn(source));
    }

    [Fact]
    public void A_store_with_nothing_readable_starts_empty_and_keeps_every_file()
    {
        SaveInTurn(1, 2, 3, 4);
        foreach (var path in Directory.GetFiles(folder.Path))
        {
            File.WriteAllText(path, "{");
        }

        var store = Open();

        Assert.False(store.HasKey("n"));
        // Four saves leave the store and three generations. Opening renames the store but deletes
        // nothing, so the count stays at four.
        Assert.Equal(GenerationalFile.Generations + 1, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_complete_temporary_file_a_crash_left_before_it_took_the_name_is_the_newest_copy()
    {
        SaveInTurn(1, 2);
        // Rebuilds the moment between two steps of a save: the old store, holding 2, has become
        // generation 1, and the finished temporary file, holding 3, has not yet been renamed.
        // Opening must prefer the 3.
        File.Move(StorePath, GenerationalFile.GenerationPath(StorePath, 1), overwrite: true);
        File.WriteAllText(StorePath + ".tmp", "{\"n\":{\"t\":\"int\",\"v\":3}}");

        Assert.Equal(3, Open().GetInt("n"));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_store_is_not_read_and_does_not_hang()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        SaveInTurn(1, 2);
        // The pipe needs the store's name, so the file goes first. Opening a pipe for reading
        // normally blocks until a writer appears, so the store has to check the file type before
        // it reads.
        File.Delete(StorePath);
        Assert.Equal(0, MakeFifo(StorePath));

        var store = Open();

        Assert.Equal(1, store.GetInt("n"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("not a regular file", StringComparison.Ordinal));
    }

    public static TheoryData<string> Blockers => new() { "folder at the store", "folder at the temporary file", "dangling link at the store" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_store_that_cannot_be_written_keeps_its_values_and_reports_each_failed_save_once(string blocker)
    {
        var target = blocker.EndsWith("temporary file", StringComparison.Ordinal) ? StorePath + ".tmp" : StorePath;
        if (blocker.StartsWith("folder", StringComparison.Ordinal))
        {
            // The inner folder keeps the blocking folder from being empty, so it cannot be removed
            // or replaced as an empty one could.
            Directory.CreateDirectory(Path.Combine(target, "inside"));
        }
        else
        {
            File.CreateSymbolicLink(target, folder.Combine("nowhere/prefs.json"));
        }

        var store = Open();
        var reasons = new List<string>();
        store.SaveFailed += reasons.Add;
        store.SetInt("n", 1);

        var saved = store.Save();
        store.SetInt("n", 2);
        // The |= operator evaluates both sides, so the second save runs even if the first
        // succeeded, and saved stays false only when both fail.
        saved |= store.Save();

        if (blocker.StartsWith("dangling", StringComparison.Ordinal))
        {
            // A link that leads nowhere is moved aside like any unreadable store; the save then goes through.
            Assert.True(saved);
            Assert.Equal(2, Open().GetInt("n"));
            return;
        }

        Assert.False(saved);
        Assert.Equal(2, reasons.Count);
        Assert.All(reasons, static r => Assert.False(string.IsNullOrWhiteSpace(r)));
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(static m => m.StartsWith("cannot save key-value store", StringComparison.Ordinal)));
        Assert.Equal(2, store.GetInt("n"));
        // LastSaveError holds the reason of the latest failure, the same text the event delivered.
        Assert.Equal(reasons[^1], store.LastSaveError);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fault_at_any_write_of_the_store_never_leaves_it_unreadable_nor_older_than_the_last_save_it_finished(bool stops)
    {
        // A run without faults counts the writes, so the loop can place one fault at each of them
        // in turn.
        var writes = WritesOf(new MemoryFileSystem());
        for (var at = 1; at <= writes; at++)
        {
            var files = new MemoryFileSystem();
            if (stops)
            {
                files.StopAt = at;
            }
            else
            {
                files.FailAt = at;
            }

            // Holds the last value whose Save returned true, which is the oldest value a reopened
            // store may show.
            var finished = 0;
            var store = KeyValueStore.Open("/data", clock, files);
            for (var n = 1; n <= 5; n++)
            {
                store.SetInt("n", n);
                if (store.Save())
                {
                    finished = n;
                }
            }

            files.Restart();
            var reopened = KeyValueStore.Open("/data", clock, files);
            // A newer value is allowed, because a save that reported failure may still have
            // reached the disk. With finished at 3, reading 3 or 4 passes and 2 fails.
            Assert.True(reopened.GetInt("n") >= finished, $"fault at write {at}: {reopened.GetInt("n")} after save {finished}");
            // Before the first finished save an empty store is acceptable; after it the key must
            // exist.
            Assert.True(finished == 0 || reopened.HasKey("n"), $"fault at write {at}: nothing readable");
            // An interrupted save must not leave behind a file that the next open takes for
            // damage.
            Assert.DoesNotContain(files.Paths, static p => p.Contains(".corrupt-", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Has to repeat the same sets and saves as the fault test, or the count would not match the
    /// writes made there.
    /// </summary>
    private int WritesOf(MemoryFileSystem files)
    {
        var store = KeyValueStore.Open("/data", clock, files);
        for (var n = 1; n <= 5; n++)
        {
            store.SetInt("n", n);
            store.Save();
        }

        return files.Writes;
    }

    /// <summary>
    /// Opens a new store for each value, so each save starts from what is on disk and not from
    /// memory kept by the previous one.
    /// </summary>
    private void SaveInTurn(params int[] values)
    {
        foreach (var value in values)
        {
            var store = Open();
            store.SetInt("n", value);
            Assert.True(store.Save());
        }
    }

    private static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "a flipped byte":
                // Inverts one bit in the middle of the file and leaves its length unchanged.
                bytes[bytes.Length / 2] ^= 0x20;
                File.WriteAllBytes(path, bytes);
                break;
            case "the final brace missing":
                File.WriteAllBytes(path, bytes[..^1]);
                break;
            case "a digit changed":
                // Changes only a file that holds 5, which after the saves 2 to 5 is the store
                // itself.
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"v\":5", "\"v\":7", StringComparison.Ordinal));
                break;
            case "bytes that are not UTF-8":
                // Keeps the opening brace and puts an invalid UTF-8 pair after it.
                bytes[1] = 0xC3;
                bytes[2] = 0x28;
                File.WriteAllBytes(path, bytes);
                break;
            default:
                File.WriteAllBytes(path, []);
                break;
        }
    }

    /// <summary>
    /// Copies the bytes into a memory file system under the store's name and opens them there. With
    /// no other copies nearby, a damaged file gives -1, which the tests do not save, and the real
    /// folder stays untouched.
    /// </summary>
    private int ValueIn(string path)
    {
        var single = new MemoryFileSystem();
        single.SetBytes("/one/" + KeyValueStore.FileName, File.ReadAllBytes(path));
        return KeyValueStore.Open("/one", clock, single).GetInt("n", -1);
    }

    private KeyValueStore Open() => KeyValueStore.Open(folder.Path, clock);

    /// <summary>
    /// Runs the system's mkfifo command, which must be on the path, and returns its exit code, 0
    /// meaning success.
    /// </summary>
    private static int MakeFifo(string path)
    {
        using var process = System.Diagnostics.Process.Start("mkfifo", [path]);
        process.WaitForExit();
        return process.ExitCode;
    }
}
