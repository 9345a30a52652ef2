/*
 * Exercises KeyValueStore against real files: typed values that survive a reopen, defaults,
 * deletion, saving through a temporary file, and moving unreadable files aside. Tests that involve
 * the disk go through Open, which reads the same temporary folder afresh, so a second Open sees
 * just what Save wrote. Tests about reading and typing alone use an in-memory store. The manual
 * clock fixes the time stamp in the names of files moved aside, and the log sink shows what was
 * reported.
 */
using System.Text;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// The stamp is the clock's start time in UTC cut to whole seconds: 03:04:05.600 becomes
    /// 030405.
    /// </summary>
    private const string AsideName = "prefs.json.corrupt-20260102T030405Z";

    private readonly TempDirectory folder = new();
    /// <summary>
    /// Starting at 600 ms leaves room for several small advances before the second changes, which
    /// the test of equal stamps relies on.
    /// </summary>
    private readonly ManualWallClock clock = new(new DateTime(2026, 1, 2, 3, 4, 5, 600, DateTimeKind.Utc));
    private readonly CapturingLogSink log = new();

    private string StorePath => folder.Combine(KeyValueStore.FileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The boxed type of each entry selects the setter and getter. The strings include quotes, a
    /// newline, characters outside ASCII, and text that looks like JSON or a date, which must come
    /// back as plain text. The numbers cover both int limits and floats such as NaN and infinity,
    /// which JSON has no number literal for.
    /// </summary>
    public static TheoryData<object> StoredValues => new()
    {
        "plain",
        "",
        "\"quoted\" \\ back\nslash, ünïcødé, 漢字, 🐉",
        "{\"Player\":{\"coins\":3}}",
        "2026-01-02T03:04:05+02:00",
        0,
        -1,
        int.MinValue,
        int.MaxValue,
        0.1f,
        -0f,
        float.MaxValue,
        float.Epsilon,
        float.NaN,
        float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_saved_value_comes_back_with_its_kind_after_reopening(object value)
    {
        var store = Open();
        Set(store, "key", value);
        Assert.True(store.Save());

        var reopened = Open();

        Assert.Equal(value, Get(reopened, "key", value));
        // A clean round trip must log nothing, so a value that made the file look damaged would
        // show here too.
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void Reading_a_key_as_another_kind_gives_the_default(string storedKind, string readKind)
    {
        var store = KeyValueStore.InMemory();
        // Sample and Default differ for each kind, so a silent conversion would show: a stored 7
        // read as a float must give -1, not 7.
        Set(store, "key", Sample(storedKind));

        Assert.True(store.HasKey("key"));
        Assert.Equal(Default(readKind), Get(store, "key", Default(readKind)));
    }

    [Fact]
    public void Missing_keys_give_the_given_default_or_the_kind_default()
    {
        var store = KeyValueStore.InMemory();

        Assert.False(store.HasKey("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
        Assert.Equal(100, store.GetInt("missing", 100));
        Assert.Equal(1f, store.GetFloat("missing", 1f));
    }

    [Fact]
    public void Setting_a_key_to_another_kind_replaces_it()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("key", 3);
        store.SetString("key", "three");

        // A key holds one value of one kind, so the earlier 3 is gone and the int getter falls
        // back to 0.
        Assert.Equal(0, store.GetInt("key"));
        Assert.Equal("three", store.GetString("key"));
    }

    [Fact]
    public void Deletions_persist_after_saving()
    {
        var store = Open();
        store.SetInt("kept", 1);
        store.SetInt("deleted", 2);
        store.Save();

        // Deleting through a reopened store proves that a key loaded from disk can be removed, not
        // just one set in the same session.
        var reopened = Open();
        reopened.DeleteKey("deleted");
        reopened.Save();

        var afterDelete = Open();
        Assert.True(afterDelete.HasKey("kept"));
        Assert.False(afterDelete.HasKey("deleted"));
        afterDelete.DeleteAll();
        afterDelete.Save();
        Assert.False(Open().HasKey("kept"));
    }

    [Fact]
    public void Setters_change_memory_only_until_saved()
    {
        var store = Open();
        store.SetString("key", "value");

        Assert.False(File.Exists(StorePath));
        // This Open is a second store on the same folder; it finds no file, while the first store
        // still holds the value.
        Assert.False(Open().HasKey("key"));
        Assert.Equal("value", store.GetString("key"));
    }

    [Fact]
    public void Saving_leaves_only_the_complete_file()
    {
        // A half-written temporary file from an interrupted save must neither be loaded nor block
        // the next save.
        File.WriteAllText(StorePath + ".tmp", "{\"half\":{\"t\":\"int\"");
        var store = Open();
        store.SetInt("key", 1);

        Assert.True(store.Save());

        // With no earlier prefs.json there is nothing to keep as an older copy, so one file is the
        // whole expected content of the folder.
        Assert.Equal([KeyValueStore.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        // Only the end is compared. The leading comma means another member stands before the key,
        // and the closing brace shows the object is complete.
        Assert.EndsWith(",\"key\":{\"t\":\"int\",\"v\":1}}", File.ReadAllText(StorePath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_the_values_in_memory()
    {
        var store = Open();
        store.SetInt("key", 1);
        store.Save();
        var before = File.ReadAllBytes(StorePath);
        var blocker = StorePath + ".tmp";
        // A folder under the temporary file's name makes the write fail whatever the user's
        // rights, whereas a read-only flag would not stop root.
        Directory.CreateDirectory(blocker);

        store.SetInt("key", 2);
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Equal(2, store.GetInt("key"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("cannot save key-value store to " + StorePath, StringComparison.Ordinal));

        Directory.Delete(blocker);
        // No setter runs between the two saves, so the store must still count the 2 as unsaved
        // after the failure.
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("key"));
    }

    [Fact]
    public void An_in_memory_store_saves_nowhere()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("key", 1);

        // Save reports success although there is no file, so callers need no special case for a
        // store without a path.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
    }

    /// <summary>
    /// In order: cut-off JSON, an empty file, two valid documents that are not objects, an entry
    /// that is not an object, a fraction stored as int, 4294967296 (2^32, above int.MaxValue), an
    /// unknown kind, a number stored as string, text after the closing brace, and invalid UTF-8. In
    /// the last, 0xC3 opens a two-byte sequence but 0x28 is not a continuation byte.
    /// </summary>
    public static TheoryData<byte[]> CorruptContents => new()
    {
        Encoding.UTF8.GetBytes("{\"key\":{\"t\":\"int\",\"v\":"),
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("[1, 2]"),
        Encoding.UTF8.GetBytes("{\"key\":3}"),
        Encoding.UTF8.GetBytes("{\"key\":{\"t\":\"int\",\"v\":1.5}}"),
        Encoding.UTF8.GetBytes("{\"key\":{\"t\":\"int\",\"v\":4294967296}}"),
        Encoding.UTF8.GetBytes("{\"key\":{\"t\":\"bool\",\"v\":true}}"),
        Encoding.UTF8.GetBytes("{\"key\":{\"t\":\"string\",\"v\":1}}"),
        Encoding.UTF8.GetBytes("{\"key\":{\"t\":\"string\",\"v\":\"a\"}} trailing"),
        new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' },
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void An_unreadable_file_is_moved_aside_with_its_bytes_and_the_store_starts_empty(byte[] contents)
    {
        File.WriteAllBytes(StorePath, contents);

        var store = Open();

        var aside = folder.Combine(AsideName);
        Assert.False(store.HasKey("key"));
        // The bad file is moved and not copied, so its name is free for the next save.
        Assert.False(File.Exists(StorePath));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        // One error line must name both the store and the place its bytes went, so that a user can
        // find them.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(StorePath, error, StringComparison.Ordinal);
        Assert.Contains(aside, error, StringComparison.Ordinal);

        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        // Saving again must leave the set-aside copy as it was.
        Assert.Equal(contents, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Corrupt_files_moved_aside_in_the_same_second_keep_every_copy()
    {
        string[] contents = ["first {", "second {", "third {"];
        foreach (var text in contents)
        {
            File.WriteAllText(StorePath, text);
            // Each Open moves the bad file away, which lets the next round write a new one under
            // the same name.
            Open();
            // The three opens happen at 5.6, 5.7 and 5.8 seconds. All share the stamp 030405, so
            // the later two need the suffixes -1 and -2 to avoid overwriting the first.
            clock.Advance(TimeSpan.FromMilliseconds(100));
        }

        Assert.Equal(contents[0], File.ReadAllText(folder.Combine(AsideName)));
        Assert.Equal(contents[1], File.ReadAllText(folder.Combine(AsideName + "-1")));
        Assert.Equal(contents[2], File.ReadAllText(folder.Combine(AsideName + "-2")));
    }

    private static object Sample(string kind) => kind switch
    {
        "int" => 7,
        "float" => 7.5f,
        _ => "seven",
    };

    private static object Default(string kind) => kind switch
    {
        "int" => -1,
        "float" => -1f,
        _ => "default",
    };

    /// <summary>
    /// Chooses the setter by the boxed type. A value that is neither int nor float must be a
    /// string, or the cast throws.
    /// </summary>
    private static void Set(KeyValueStore store, string key, object value)
    {
        switch (value)
        {
            case int number: store.SetInt(key, number); break;
            case float number: store.SetFloat(key, number); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// The type of the default chooses the getter, so reading a key as another kind only takes a
    /// default of that kind.
    /// </summary>
    private static object Get(KeyValueStore store, string key, object defaultOfKind) => defaultOfKind switch
    {
        int number => store.GetInt(key, number),
        float number => store.GetFloat(key, number),
        _ => store.GetString(key, (string)defaultOfKind),
    };

    private KeyValueStore Open() => KeyValueStore.Open(folder.Path, clock);
}
