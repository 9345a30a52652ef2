/*
 * Tests Sdk.Store from the purchase request to the answer its delegate hears, and what lasts into
 * the next run. The constructor writes a three-product catalogue; Start then builds a TestSdk on
 * the same folder, registers the recording delegate and steps one frame, which initialises the
 * store. Tests step again after Purchase before they look for an answer. A restart is a new
 * TestSdk on the same folder after the first is disposed: the delegate keeps its lists, while the
 * ledger file carries ownership and unacknowledged completions.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Sdk.Purchasing;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Purchasing;

public sealed class PurchaseStoreTests : SdkTest
{
    /// <summary>
    /// One product of each type, in the order Products must return them.
    /// </summary>
    private const string Catalogue = """
        {"products":[
          {"id":"gold","type":"Consumable","price":0.99,"priceText":"$0.99","title":"Gold"},
          {"id":"no_ads","type":"NonConsumable","price":2.99,"priceText":"$2.99","title":"No Ads"},
          {"id":"vip","type":"Subscription","price":6.99,"priceText":"$6.99","title":"VIP"}
        ]}
        """;

    /// <summary>
    /// Shared by all the runs of one test, so Completed and Failed add up across restarts unless
    /// the test clears them.
    /// </summary>
    private readonly RecordingPurchaseDelegate game = new();

    public PurchaseStoreTests() => Folder.Write("content/store/products.json", Catalogue);

    [Theory]
    [InlineData(StoreMode.Approve, null)]
    [InlineData(StoreMode.Decline, PurchaseFailureReason.UserCancelled)]
    [InlineData(StoreMode.Fail, PurchaseFailureReason.PaymentDeclined)]
    public void A_headless_purchase_ends_once_as_the_store_mode_says(StoreMode mode, PurchaseFailureReason? failure)
    {
        using var run = Start(o => o.StoreMode = mode);

        run.Sdk.Store.Purchase("gold");
        // Purchase must return before the delegate hears anything; the answer comes during a later
        // Step. Five frames also leave time for a wrong second answer.
        Assert.Empty(game.Completed);
        Assert.Empty(game.Failed);
        run.Step(5);

        Assert.Equal(failure is null ? 1 : 0, game.Completed.Count);
        Assert.Equal(failure is null ? [] : [failure.Value], game.Failed.Select(f => f.Reason));
        if (failure is null)
        {
            Assert.Equal("gold", game.Completed[0].ProductId);
            Assert.True(game.Completed[0].HasTransaction);
        }
        else
        {
            Assert.Equal("gold", game.Failed[0].Product?.ProductId);
        }
    }

    [Fact]
    public void Buy_completes_with_a_new_transaction_each_time_and_cancel_fails_as_user_cancelled()
    {
        var presenter = new ScriptedPresenter();
        using var run = Start(presenter: presenter);

        run.Sdk.Store.Purchase("gold");
        presenter.PurchaseConfirms[0].Buy();
        // No Step comes between the purchases, so each Buy has to free the store at once;
        // otherwise this request would be refused as in progress and PurchaseConfirms[1] would not
        // exist.
        run.Sdk.Store.Purchase("gold");
        presenter.PurchaseConfirms[1].Buy();
        run.Sdk.Store.Purchase("gold");
        presenter.PurchaseConfirms[2].Cancel();
        run.Step(2);

        // Both completions are for the same consumable, so only the transaction id tells one
        // purchase from the other.
        Assert.Equal(2, game.Completed.Select(p => p.TransactionId).Distinct().Count());
        var (reason, product, _) = Assert.Single(game.Failed);
        Assert.Equal(PurchaseFailureReason.UserCancelled, reason);
        // Pins the member's name as well as its value, so renaming it fails here.
        Assert.Equal("UserCancelled", reason.ToString());
        Assert.Equal("Gold", product?.Title);
    }

    [Fact]
    public void The_first_answer_of_the_confirmation_is_the_only_one()
    {
        var presenter = new ScriptedPresenter();
        using var run = Start(presenter: presenter);
        run.Sdk.Store.Purchase("gold");

        presenter.PurchaseConfirms[0].Buy();
        // Once Buy has answered, Cancel must not add a failure and another Buy must not add a
        // completion.
        presenter.PurchaseConfirms[0].Cancel();
        presenter.PurchaseConfirms[0].Buy();
        run.Step(3);

        Assert.Single(game.Completed);
        Assert.Empty(game.Failed);
    }

    [Fact]
    public void A_second_purchase_while_the_first_waits_for_confirmation_fails_alone()
    {
        var presenter = new ScriptedPresenter();
        using var run = Start(presenter: presenter);
        run.Sdk.Store.Purchase("gold");

        run.Sdk.Store.Purchase("no_ads");
        presenter.PurchaseConfirms[0].Buy();
        run.Step(2);

        // The refused request opens no dialog of its own, and its failure names no_ads, so the
        // waiting gold purchase can still complete.
        Assert.Single(presenter.PurchaseConfirms);
        Assert.Equal("gold", Assert.Single(game.Completed).ProductId);
        Assert.Equal((PurchaseFailureReason.PurchaseInProgress, "no_ads"), game.Failed.Select(f => (f.Reason, f.Product?.ProductId)).Single());
    }

    [Theory]
    [InlineData("unknown", PurchaseFailureReason.ProductUnavailable, false)]
    [InlineData("gold", PurchaseFailureReason.StoreNotReady, true)]
    public void A_purchase_the_store_cannot_take_fails_once(string productId, PurchaseFailureReason reason, bool beforeInit)
    {
        // A delay of 10 outlasts the few frames stepped here, so even the known gold is refused as
        // StoreNotReady. With 0 the store is up after one frame and the unknown id is the only
        // thing wrong.
        using var run = new TestSdk(Folder, o => o.InitDelaySeconds = beforeInit ? 10 : 0);
        run.Sdk.Store.RegisterPurchaseDelegate(game);
        run.Step();

        run.Sdk.Store.Purchase(productId);
        run.Step(3);

        Assert.Empty(game.Completed);
        Assert.Equal([reason], game.Failed.Select(f => f.Reason));
    }

    [Fact]
    public void Products_carry_their_catalogue_entries()
    {
        using var run = Start();

        var gold = run.Sdk.Store.GetProduct("gold");
        var vip = run.Sdk.Store.GetProduct("vip");

        Assert.Equal(new ProductInfo("gold", ProductType.Consumable, 0.99m, "$0.99", "Gold"), gold);
        Assert.Equal(ProductType.Subscription, vip?.Type);
        Assert.Null(run.Sdk.Store.GetProduct("unknown"));
        Assert.Equal(["gold", "no_ads", "vip"], run.Sdk.Store.Products.Select(p => p.ProductId));
    }

    [Fact]
    public void A_bought_non_consumable_stays_owned_after_a_restart()
    {
        string transaction;
        using (var first = Start())
        {
            first.Sdk.Store.Purchase("no_ads");
            first.Sdk.Store.Purchase("gold");
            first.Step(2);
            transaction = game.Completed.Single(p => p.ProductId == "no_ads").TransactionId;
        }

        // Cleared so that a completion in the second run would show: no_ads was acknowledged in
        // the first run and must not be delivered again.
        game.Completed.Clear();
        using var second = Start();

        Assert.Equal(transaction, second.Sdk.Store.GetProduct("no_ads")?.TransactionId);
        Assert.True(second.Sdk.Store.IsOwned("no_ads"));
        // A consumable leaves neither ownership nor a transaction on its product, so it can be
        // bought again.
        Assert.False(second.Sdk.Store.IsOwned("gold"));
        Assert.Empty(second.Sdk.Store.GetProduct("gold")!.TransactionId);

        second.Sdk.Store.Purchase("no_ads");
        second.Step(2);
        Assert.Empty(game.Completed);
        // Failed was not cleared with Completed, so a single AlreadyOwned also shows that both
        // purchases of the first run were accepted.
        Assert.Equal([PurchaseFailureReason.AlreadyOwned], game.Failed.Select(f => f.Reason));
    }

    [Fact]
    public void A_completion_the_game_refused_comes_back_once_at_the_next_start_until_acknowledged()
    {
        // Follows one purchase over four starts: refused in the first and second, acknowledged in
        // the third, absent in the fourth, which makes 1 + 1 + 1 + 0 = 3 completions. Ten frames
        // in each run show that a refused completion is not offered again within the same run.
        game.Acknowledge = false;
        using (var first = Start())
        {
            first.Sdk.Store.Purchase("gold");
            first.Step(10);
        }

        var transaction = Assert.Single(game.Completed).TransactionId;
        using (var second = Start())
        {
            second.Step(10);
        }

        // The repeat carries the same transaction id, which lets a game recognise a delivery it
        // has already seen.
        Assert.Equal([transaction, transaction], game.Completed.Select(p => p.TransactionId));
        game.Acknowledge = true;
        using (var third = Start())
        {
            third.Step(10);
        }

        using (var fourth = Start())
        {
            fourth.Step(10);
        }

        Assert.Equal(3, game.Completed.Count);
    }

    [Fact]
    public void A_completion_the_game_quit_before_receiving_is_delivered_at_the_next_start()
    {
        using (var first = Start())
        {
            first.Sdk.Store.Purchase("no_ads");
            // Quit comes before the frame that would deliver the completion, and the frames
            // stepped after it must not deliver it either. The purchase then exists only in what
            // the store has kept.
            first.Quit();
            first.Step(3);
        }

        Assert.Empty(game.Completed);
        using var second = Start();
        second.Step(2);

        var product = Assert.Single(game.Completed);
        Assert.Equal("no_ads", product.ProductId);
        Assert.Equal(second.Sdk.Store.GetProduct("no_ads")?.TransactionId, product.TransactionId);
    }

    [Fact]
    public void A_pending_completion_waits_for_a_delegate_to_register()
    {
        // With no delegate registered the completion has no receiver, so it stays pending when
        // this run ends.
        using (var first = new TestSdk(Folder))
        {
            first.Step();
            first.Sdk.Store.Purchase("gold");
            first.Step(3);
        }

        using var second = new TestSdk(Folder);
        second.Step(3);
        second.Sdk.Store.RegisterPurchaseDelegate(game);
        // Registering does not deliver inside the call; the pending completion comes with the next
        // Step.
        Assert.Empty(game.Completed);
        second.Step();

        Assert.Single(game.Completed);
    }

    [Fact]
    public void A_completion_whose_delegate_throws_is_not_acknowledged()
    {
        var thrower = new ThrowingPurchaseDelegate();
        using (var first = new TestSdk(Folder))
        {
            first.Sdk.Store.RegisterPurchaseDelegate(thrower);
            first.Step();
            first.Sdk.Store.Purchase("gold");
            // The delegate's exception comes out through Step. No acknowledgement was returned, so
            // the purchase stays pending and the next run offers it to the recording delegate.
            Assert.Throws<InvalidOperationException>(() => first.Step());
        }

        using var second = Start();
        second.Step(2);

        Assert.Single(game.Completed);
    }

    [Fact]
    public void What_an_earlier_build_kept_in_the_key_value_store_moves_into_the_ledger_file_and_is_delivered()
    {
        // Builds the old layout by hand before any SDK starts: one key for each owned product and
        // one JSON list of pending purchases. Save is needed because the run below opens the
        // key-value store afresh from this directory.
        Directory.CreateDirectory(Folder.Combine("data"));
        var prefs = KeyValueStore.Open(Folder.Combine("data"), new ManualWallClock());
        prefs.SetString(PurchaseLedger.OldOwnedKeyPrefix + "no_ads", "vt_old_owned");
        prefs.SetString(PurchaseLedger.OldPendingKey, """[{"productId":"gold","transactionId":"vt_old_pending","type":0}]""");
        prefs.Save();

        using (var run = Start())
        {
            run.Step(2);
            Assert.Equal("vt_old_pending", Assert.Single(game.Completed).TransactionId);
            Assert.Equal("vt_old_owned", run.Sdk.Store.GetProduct("no_ads")?.TransactionId);
            Assert.DoesNotContain(KeyValueStore.Current.Keys, static k => k.StartsWith("sdk.store.", StringComparison.Ordinal));
        }

        // The file alone holds it now: damage to the game's store cannot unown the product.
        File.Delete(Folder.Combine("data/" + KeyValueStore.FileName));
        using var after = Start();
        after.Step(2);
        // Still one completion: the moved gold was acknowledged in the run before, so the ledger
        // must not offer it again.
        Assert.Single(game.Completed);
        Assert.True(after.Sdk.Store.IsOwned("no_ads"));
    }

    [Fact]
    public void A_damaged_ledger_file_falls_back_to_its_kept_copy()
    {
        using (var first = Start())
        {
            first.Sdk.Store.Purchase("no_ads");
            first.Step(2);
            first.Sdk.Store.Purchase("gold");
            first.Step(2);
        }

        var ledger = Folder.Combine("data/" + PurchaseLedger.FileName);
        // Cuts the last character off so that the newest ledger no longer reads, and leaves the
        // kept copy untouched.
        File.WriteAllText(ledger, File.ReadAllText(ledger)[..^1]);

        using var run = Start();
        run.Step(2);

        // The copy is from before the gold was acknowledged: it comes again under its own transaction, which the
        // game's granted set acknowledges without granting twice.
        Assert.True(run.Sdk.Store.IsOwned("no_ads"));
        // Counts no_ads and gold from the first run, then the gold that came again; indexes 1 and
        // 2 are the two gold deliveries.
        Assert.Equal(3, game.Completed.Count);
        Assert.Equal(game.Completed[1].TransactionId, game.Completed[2].TransactionId);
        Assert.True(Logged.Contains("the newest readable copy"));
    }

    [Fact]
    public void Status_listeners_hear_the_current_status_at_once_and_every_change()
    {
        // Built without Start, which would step a frame and so pass the earlier statuses before a
        // listener could subscribe.
        using var run = new TestSdk(Folder);
        var early = new List<(StoreStatus, string?)>();
        run.Sdk.Store.SubscribeStatus((s, r) => early.Add((s, r)));

        run.Step();
        var late = new List<StoreStatus>();
        run.Sdk.Store.SubscribeStatus((s, _) => late.Add(s));

        Assert.Equal([(StoreStatus.NotInitialized, null), (StoreStatus.InitializationInProgress, null), (StoreStatus.Initialized, null)], early);
        // Pins the numeric values too, so reordering the enum's members fails here even if the
        // names stay.
        Assert.Equal([2, 3, 5], early.Select(e => (int)e.Item1));
        Assert.Equal([StoreStatus.Initialized], late);
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("""{"products":null}""")]
    [InlineData(null)]
    public void A_missing_or_unreadable_catalogue_fails_the_store_initialisation(string? catalogue)
    {
        // The constructor has already written a good catalogue, so it has to go first. A null case
        // then leaves the file missing; the others put in broken JSON or a null product list.
        File.Delete(Folder.Combine("content/store/products.json"));
        if (catalogue is not null)
        {
            Folder.Write("content/store/products.json", catalogue);
        }

        using var run = Start();

        Assert.Equal(StoreStatus.InitializationFailed, run.Sdk.Store.Status);
        Assert.Contains("products.json", run.Sdk.Store.StatusReason, StringComparison.Ordinal);
        Assert.Empty(run.Sdk.Store.Products);
        Assert.True(Logged.Contains("the store is unavailable"));
    }

    [Fact]
    public void Bad_catalogue_entries_are_left_out_and_logged()
    {
        // Only the first entry is usable. The second has no id, the third repeats gold, the fourth
        // has a negative price and the fifth is null, which gives the four errors counted below.
        Folder.Write("content/store/products.json", """
            {"products":[
              {"id":"gold","type":"Consumable","price":0.99},
              {"type":"Consumable","price":1},
              {"id":"gold","type":"Consumable","price":5},
              {"id":"cheat","type":"Consumable","price":-1},
              null
            ]}
            """);

        using var run = Start();

        var gold = Assert.Single(run.Sdk.Store.Products);
        // The entry has no priceText or title, so the text is made from the price and the title
        // falls back to the id. The price of 0.99 also shows that the first gold wins over the
        // later one at 5.
        Assert.Equal(("$0.99", "gold", 0.99m), (gold.LocalizedPriceText, gold.Title, gold.Price));
        Assert.Equal(4, Logged.Messages(LogLevel.Error).Count(m => m.StartsWith("product catalogue", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_shipped_catalogue_loads_whole()
    {
        // Reads the content directory beside the test binaries, not the catalogue the constructor
        // wrote.
        using var run = new TestSdk(Folder, o => o.ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"));
        run.Step();

        Assert.Equal(StoreStatus.Initialized, run.Sdk.Store.Status);
        // Needed before Assert.All, which passes on an empty list.
        Assert.NotEmpty(run.Sdk.Store.Products);
        Assert.All(run.Sdk.Store.Products, p => Assert.StartsWith("com.ravelstone.vantorel.", p.ProductId, StringComparison.Ordinal));
        Assert.Empty(Logged.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Registers the delegate before the first frame, so completions left by an earlier run find a
    /// receiver. The catalogue has to be in place before the call, since the frame stepped here
    /// loads it. The caller must dispose the returned run before starting another on the same
    /// folder.
    /// </summary>
    private TestSdk Start(Action<SdkOptions>? configure = null, ScriptedPresenter? presenter = null)
    {
        var run = new TestSdk(Folder, configure, presenter);
        run.Sdk.Store.RegisterPurchaseDelegate(game);
        run.Step();
        return run;
    }

    /// <summary>
    /// Acts as a game that breaks while granting: it throws, so the store receives neither an
    /// acknowledgement nor a refusal.
    /// </summary>
    private sealed class ThrowingPurchaseDelegate : IPurchaseDelegate
    {
        public bool OnPurchaseCompleted(ProductInfo product) => throw new InvalidOperationException("grant failed");

        public void OnPurchaseFailed(PurchaseFailureReason reason, ProductInfo? product, string description)
        {
        }
    }
}
