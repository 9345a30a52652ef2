/*
 * Runs the purchase, privacy and rating dialogs as drawn overlays and checks by taps that each
 * answers once. The purchase and privacy tests go through the whole SDK with StartSdk, while the
 * rating and touch tests use StartRun and call Presenter directly. The constructor writes a
 * one-product catalogue before a run starts, so that the store knows gold when it initialises.
 */
using Vantorel.Engine.Storage;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Sdk.Overlays;
using Vantorel.Sdk.Privacy;
using Vantorel.Sdk.Purchasing;
using Vantorel.Sdk.Tests.Purchasing;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Overlays;

public sealed class DialogOverlayTests : OverlayTest
{
    private readonly RecordingPurchaseDelegate game = new();

    public DialogOverlayTests() =>
        Folder.Write("content/store/products.json", """{"products":[{"id":"gold","type":"Consumable","price":4.99,"priceText":"$4.99","title":"Pouch of Gold"}]}""");

    [Theory]
    [InlineData(PurchaseConfirmOverlay.BuyButtonName, true)]
    [InlineData(PurchaseConfirmOverlay.CancelButtonName, false)]
    public void The_purchase_dialog_shows_the_product_and_its_buttons_end_the_purchase_once(string button, bool bought)
    {
        var run = StartSdk();
        run.Sdk.Store.RegisterPurchaseDelegate(game);

        run.Sdk.Store.Purchase("gold");
        Ui.Step();
        var texts = EngineObjectTexts();
        Assert.Contains("Confirm purchase", texts);
        Assert.Contains("Pouch of Gold", texts);
        Assert.Contains("$4.99", texts);

        // The point is taken once and tapped twice: the first tap ends the purchase, and the
        // second must not end it again even though the dialog may already be gone.
        var at = Ui.CentreOf(OverlayDriver.Find<Button>(button));
        Ui.Tap(at);
        Ui.Tap(at);
        Ui.Step(2);

        Assert.Equal(bought ? 1 : 0, game.Completed.Count);
        Assert.Equal(bought ? [] : [PurchaseFailureReason.UserCancelled], game.Failed.Select(f => f.Reason));
        if (bought)
        {
            Assert.True(game.Completed[0].HasTransaction);
        }
    }

    [Fact]
    public void The_privacy_switch_is_kept_in_the_key_value_store_and_done_closes_the_panel_once()
    {
        var run = StartSdk();
        var closed = 0;
        run.Sdk.Privacy.ShowSettings(() => closed++);
        var toggle = OverlayDriver.Find<Toggle>(PrivacyOverlay.SwitchName);
        Assert.False(toggle.IsOn);

        Ui.Tap(toggle);
        Assert.Equal(1, KeyValueStore.Current.GetInt(PrivacySettings.PersonalisedAdsKey));
        // With the tap above this makes on, off, on, so the setting must end true. The toggle can
        // be tapped repeatedly without closing the panel; only Done does that.
        Ui.Tap(toggle);
        Ui.Tap(toggle);
        Ui.Tap(PrivacyOverlay.DoneButtonName);
        Ui.Step(2);

        Assert.True(run.Sdk.Privacy.PersonalisedAds);
        Assert.Equal(1, closed);
        Assert.False(OverlayDriver.Exists(PrivacyOverlay.DoneButtonName));
    }

    [Fact]
    public void Rate_waits_for_a_star_and_then_closes_the_prompt_once()
    {
        StartRun();
        var closed = 0;
        Presenter.ShowRatingPrompt(() => closed++);

        // No star is chosen yet, so this tap must leave the prompt open and unanswered.
        Ui.Tap(RatingOverlay.RateButtonName);
        Assert.Equal(0, closed);
        Ui.Tap("Star4");
        Ui.Tap(RatingOverlay.RateButtonName);

        Assert.Equal(1, closed);
        Assert.True(Logged.Contains("rating prompt: 4 of 5 stars"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void A_dialog_takes_the_touches_meant_for_game_screens_beneath_it(int gameOrder)
    {
        StartRun();
        var gameCanvas = UiObjects.CreateCanvas("GameScreen", gameOrder);
        var gameButton = UiObjects.Create<Image>("GameButton", gameCanvas.Transform);
        gameButton.RectTransform.SizeDelta = new(1080f, 1920f);
        var presses = 0;
        gameButton.GameObject.AddComponent<Button>().OnClick.AddListener(() => presses++);
        // Proves that the full-size game button takes touches before the prompt opens. Afterwards
        // a tap on the button and one on the backdrop must both leave presses at 1, even when the
        // game canvas has order 1000.
        Ui.Tap(gameButton);
        Assert.Equal(1, presses);

        Presenter.ShowRatingPrompt(() => { });
        Ui.Tap(gameButton);
        Ui.Tap(OverlayDriver.Find<Image>("Backdrop"));

        Assert.Equal(1, presses);
    }

    private static List<string> EngineObjectTexts() =>
        [.. Engine.Objects.EngineObject.FindObjectsOfType<Text>().Select(t => t.Value)];
}
