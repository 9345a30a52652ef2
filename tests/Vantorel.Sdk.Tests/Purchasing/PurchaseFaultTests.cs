using Newtonsoft.Json;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Sdk.Purchasing;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Purchasing;

/// <summary>
/// Purchases with the disk failing, or the game dying, at each write in turn (the ledger's and the game's save
/// alike), then a restart: never an unreadable file, every paid purchase granted, none granted twice.
/// </summary>
public sealed class PurchaseFaultTests : SdkTest
{
    private const string Catalogue = """
        {"products":[
          {"id":"gold","type":"Consumable","price":0.99,"priceText":"$0.99","title":"Gold"},
          {"id":"no_ads","type":"NonConsumable","price":2.99,"priceText":"$2.99","title":"No Ads"}
        ]}
        """;

    private const int GoldPerPack = 100;

    private static readonly string[] Purchases = ["gold", "no_ads", "gold"];

    public PurchaseFaultTests() => Folder.Write("content/store/products.json", Catalogue);

    public enum Fault
    {
        Fails,
        Stops,
    }

    [Fact]
    public void Without_faults_each_purchase_is_granted_once()
    {
        var files = new MemoryFileSystem();
        var paid = Play(files);
        var final = Restart(files, paid);

        Assert.Equal(3, paid.Count);
        Assert.Equal(2 * GoldPerPack, final.Gold);
        Assert.True(final.NoAds);
    }

    [Theory]
    [InlineData(Fault.Fails)]
    [InlineData(Fault.Stops)]
    public void At_every_write_a_fault_loses_no_grant_and_grants_nothing_twice(Fault fault)
    {
        var writes = CountWrites();
        Assert.True(writes > 20, $"only {writes} writes");
        for (var at = 1; at <= writes; at++)
        {
            var files = new MemoryFileSystem();
            if (fault == Fault.Fails)
            {
                files.FailAt = at;
            }
            else
            {
                files.StopAt = at;
            }

            var paid = Play(files);
            var final = Restart(files, paid);

            var paidGold = paid.Count(static p => p.Value == "gold");
            Assert.True(GoldPerPack * paidGold == final.Gold, $"{fault} at write {at}: {final.Gold} gold for {paidGold} packs");
            Assert.True(paid.ContainsValue("no_ads") == final.NoAds, $"{fault} at write {at}: no-ads granted {final.NoAds}");
            Assert.True(paid.Keys.Order().SequenceEqual(final.Granted.TransactionIds), $"{fault} at write {at}: granted {string.Join(",", final.Granted.TransactionIds)}");
            AssertEveryFileReads(files, at);
        }
    }

    private int CountWrites()
    {
        var files = new MemoryFileSystem();
        Play(files);
        return files.Writes;
    }

    // The first run: three purchases, each granted by the game as it comes. Returns what was paid while the game
    // was alive (transaction id -> product); a dead game buys nothing more.
    private Dictionary<string, string> Play(MemoryFileSystem files)
    {
        var paid = new Dictionary<string, string>();
        using var run = new TestSdk(Folder, o => o.FileSystem = files);
        var game = new GameSide(run.DataDirectory, files, paid);
        run.Sdk.Store.RegisterPurchaseDelegate(game);
        run.Step();
        foreach (var product in Purchases)
        {
            if (files.Stopped)
            {
                break;
            }

            run.Sdk.Store.Purchase(product);
            run.Step(3);
        }

        return paid;
    }

    // The restart: the store delivers what is still pending and the game answers as always.
    private GameSide Restart(MemoryFileSystem files, Dictionary<string, string> paid)
    {
        files.Restart();
        using var run = new TestSdk(Folder, o => o.FileSystem = files);
        var game = new GameSide(run.DataDirectory, files, paid);
        run.Sdk.Store.RegisterPurchaseDelegate(game);
        run.Step(3);
        Assert.Equal(paid.ContainsValue("no_ads"), run.Sdk.Store.IsOwned("no_ads"));
        return game;
    }

    private static void AssertEveryFileReads(MemoryFileSystem files, int at)
    {
        foreach (var path in files.Paths.Where(static p => !p.EndsWith(".tmp", StringComparison.Ordinal)))
        {
            var text = System.Text.Encoding.UTF8.GetString(files.Bytes(path)!);
            var name = Path.GetFileName(path);
            if (name.StartsWith(KeyValueStore.FileName, StringComparison.Ordinal))
            {
                Assert.True(KeyValueStore.Open(Path.GetDirectoryName(path)!, new ManualWallClock(), SingleFile(path, text)).HasKey(GameSide.SaveKey), $"write {at}: {name} does not read");
            }
            else
            {
                Assert.True(JsonConvert.DeserializeObject<Dictionary<string, object>>(text)?.ContainsKey("pending"), $"write {at}: {name} does not read");
            }
        }
    }

    // The one file under the store's own name, to read it alone.
    private static MemoryFileSystem SingleFile(string path, string text)
    {
        var files = new MemoryFileSystem();
        files.SetBytes(Path.Combine(Path.GetDirectoryName(path)!, KeyValueStore.FileName), System.Text.Encoding.UTF8.GetBytes(text));
        return files;
    }

    /// <summary>The game: its gold, the no-ads flag and the granted transactions in one save of its own store.</summary>
    private sealed class GameSide : IPurchaseDelegate
    {
        public const string SaveKey = "save";

        private readonly KeyValueStore store;
        private readonly MemoryFileSystem files;
        private readonly Dictionary<string, string> paid;

        public GameSide(string directory, MemoryFileSystem files, Dictionary<string, string> paid)
        {
            this.files = files;
            this.paid = paid;
            store = KeyValueStore.Open(directory, new ManualWallClock(), files);
            if (store.HasKey(SaveKey))
            {
                JsonConvert.PopulateObject(store.GetString(SaveKey), this);
            }
        }

        [JsonProperty]
        public int Gold { get; private set; }

        [JsonProperty]
        public bool NoAds { get; private set; }

        [JsonProperty]
        public GrantedPurchases Granted { get; private set; } = new();

        public bool OnPurchaseCompleted(ProductInfo product)
        {
            // Delivered while the game is alive: it was paid (a delivery after a restart comes from the ledger).
            if (!files.Stopped)
            {
                paid[product.TransactionId] = product.ProductId;
            }

            return Granted.Grant(product, () => Credit(product.ProductId), Save);
        }

        public void OnPurchaseFailed(PurchaseFailureReason reason, ProductInfo? product, string description)
        {
        }

        private void Credit(string productId)
        {
            if (productId == "gold")
            {
                Gold += GoldPerPack;
            }
            else
            {
                NoAds = true;
            }
        }

        private bool Save()
        {
            store.SetString(SaveKey, JsonConvert.SerializeObject(this));
            return store.Save();
        }
    }
}
