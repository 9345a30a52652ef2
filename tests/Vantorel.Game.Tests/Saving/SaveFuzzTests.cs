/*
 * Builds one progressed save, spoils it in many seeded ways and checks that booting from each copy
 * gives back the same numbers. The theory makes its reference text and values once, then for each
 * copy lays out a fresh in-memory store, applies one kind of damage and hands the files to Start.
 * KeyValueStore.Current is static and outlives a single boot, so Start swaps the damaged store in
 * before booting, reads the values out and only then restarts.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Storage;
using Vantorel.GameTests.Support;
using Vantorel.Model.Saving;

namespace Vantorel.GameTests.Saving;

/// <summary>
/// A thousand damaged copies of a progressed save, each started as the game starts: flipped bits and cut-short
/// store files come back from the newest good generation; a save with one value of the wrong type keeps every
/// other value. Never a fresh game while a readable generation exists, never a crash.
/// </summary>
public sealed class SaveFuzzTests : GameTest
{
    private const string StoreFolder = "/data";

    /// <summary>
    /// The number of each member feeds the random seed, so reordering them changes the damage that
    /// the copies get.
    /// </summary>
    public enum Damage
    {
        FlippedBit,
        CutShort,
        WrongType,
    }

    [Theory]
    [InlineData(Damage.FlippedBit, 400)]
    [InlineData(Damage.CutShort, 300)]
    [InlineData(Damage.WrongType, 300)]
    public void Damaged_copies_of_a_progressed_save_keep_its_progress(Damage damage, int copies)
    {
        var progressed = ProgressedSave();
        // A fixed seed per kind of damage makes runs repeatable: the copy number in a failure
        // message leads back to the same damage.
        var random = new Random(1234 + (int)damage);
        for (var copy = 0; copy < copies; copy++)
        {
            var files = StoreWithGenerations(progressed.Text);
            string? damagedPath = null;
            var path = Path.Combine(StoreFolder, KeyValueStore.FileName);
            var bytes = files.Bytes(path)!;
            switch (damage)
            {
                case Damage.FlippedBit:
                    // Shifting 1 by 0 to 7 gives a mask with one bit set, so the XOR is sure to
                    // change the byte: bit 3 turns 0x41 into 0x49.
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    files.SetBytes(path, bytes);
                    break;
                case Damage.CutShort:
                    // Next stays below the length, so at least one byte is lost and the file may
                    // end up empty.
                    files.SetBytes(path, bytes[..random.Next(bytes.Length)]);
                    break;
                default:
                    (var text, damagedPath) = WithWrongType(progressed.Text, random);
                    var store = KeyValueStore.Open(StoreFolder, WallClock, files);
                    store.SetString(SaveDocument.Key, text);
                    // Had this write failed, the files would still hold the undamaged save and the
                    // copy would pass without testing anything.
                    Assert.True(store.Save());
                    break;
            }

            var read = Start(files);
            foreach (var (valuePath, expected) in progressed.Values)
            {
                // The path is null for flipped and cut files, so there all values are compared; a
                // wrong type exempts only the value it replaced.
                if (valuePath != damagedPath)
                {
                    Assert.True(expected == read[valuePath], $"{damage} copy {copy}: {valuePath} is {read[valuePath]}, not {expected} (damaged: {damagedPath})");
                }
            }
        }
    }

    // Two generations of the same progress, as after two saves: the store and its newest generation.
    private MemoryFileSystem StoreWithGenerations(string save)
    {
        var files = new MemoryFileSystem();
        var store = KeyValueStore.Open(StoreFolder, WallClock, files);
        store.SetString(SaveDocument.Key, save);
        store.Save();
        // Only an unrelated key changes between the two saves, so falling back one generation
        // costs none of the compared values.
        store.SetInt("SoundSetting", 1);
        store.Save();
        return files;
    }

    private (string Text, Dictionary<string, int> Values) ProgressedSave()
    {
        var game = Boot();
        for (var i = 0; i < game.Levels.Count; i++)
        {
            // Stars cycle through 1, 2, 3 and attempts grow with the index, so no value is zero
            // and attempts that land on another level are noticed.
            game.Levels[i].Stars = 1 + (i % 3);
            game.Levels[i].Attempts = 2 + i;
        }

        game.Player!.SoftCurrency = 1250;
        game.Player.HardCurrency = 37;
        game.Player.EvoCurrency = 420;
        var text = SaveDocument.Write(game);
        var values = Values(game);
        Restart();
        return (text, values);
    }

    private Dictionary<string, int> Start(MemoryFileSystem files)
    {
        Restart();
        KeyValueStore.Current = KeyValueStore.Open(StoreFolder, WallClock, files);
        var values = Values(Boot());
        Restart();
        return values;
    }

    private Game Boot()
    {
        StartSdk();
        var game = new TestRoot().Load();
        Step();
        return game;
    }

    /// <summary>
    /// The keys are spelled as Json.NET paths into the save, because the test compares them with
    /// the path of the damaged value.
    /// </summary>
    private static Dictionary<string, int> Values(Game game)
    {
        var values = new Dictionary<string, int>
        {
            ["Player.SoftCurrency"] = game.Player!.SoftCurrency,
            ["Player.HardCurrency"] = game.Player.HardCurrency,
            ["Player.EvoCurrency"] = game.Player.EvoCurrency,
        };
        for (var i = 0; i < game.Levels.Count; i++)
        {
            values[$"cachedLevels[{i}].Stars"] = game.Levels[i].Stars;
            values[$"cachedLevels[{i}].Attempts"] = game.Levels[i].Attempts;
        }

        return values;
    }

    // One value of the document, anywhere in it, replaced by a value of another type.
    private static (string Text, string Path) WithWrongType(string save, Random random)
    {
        var document = JObject.Parse(save);
        var leaves = document.Descendants().OfType<JValue>().ToList();
        var leaf = leaves[random.Next(leaves.Count)];
        JToken[] wrong = [new JValue("wrong"), new JObject(), new JArray(1, 2), new JValue(true), new JValue(1e30)];
        // Taken before Replace, which detaches the leaf from the document and leaves it with an
        // empty path.
        var path = leaf.Path;
        leaf.Replace(wrong[random.Next(wrong.Length)]);
        return (document.ToString(Newtonsoft.Json.Formatting.None), path);
    }
}
