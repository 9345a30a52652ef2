/*
 * Covers buying a power-up without enough gold, which opens a gold-pack popup and pauses the
 * battle behind it. The tests press the air strike's purchase button, step a few frames and then
 * close the popup, withdraw its offer or buy the pack. They check that the pause is lifted only if
 * the popup caused it, that buying the pack also completes the purchase, and that the popup's dim
 * covers the battle's canvases. Popup and Airstrike search the scene on every read, so a reference
 * needed after the popup closes has to be kept in a local.
 */
using Vantorel.Battle.PowerUps;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;
using Vantorel.Shopping.Popups;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>A power-up bought short of gold in the real battle of the third level (no tutorial): the gold-pack popup over the HUD.</summary>
public sealed class PowerUpTopUpTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly BattleRun run;

    public PowerUpTopUpTests()
    {
        run = new BattleRun(data.Path, 2);
        run.Game.Step(5);
    }

    private Game Game => run.Game.Game!;

    /// <summary>
    /// Item can be null on a button without a card, hence the conditional access; Single fails if
    /// the deck does not give exactly one air strike.
    /// </summary>
    private static PowerupUIController Airstrike => EngineObject.FindObjectsOfType<PowerupUIController>().Single(static b => b.Item?.ItemType == DefenceType.Airstrike);

    private static HardCurrencyDetails? Popup => EngineObject.FindObjectOfType<HardCurrencyDetails>();

    public void Dispose()
    {
        run.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The last row starts from a battle that is already paused and must stay so after the popup
    /// closes; the first two must resume.
    /// </summary>
    [Theory]
    [InlineData(false, "close")]
    [InlineData(false, "withdrawn")]
    [InlineData(true, "close")]
    public void Short_of_gold_the_battle_waits_behind_the_gold_pack_and_only_a_pause_it_took_is_undone(bool pausedBefore, string how)
    {
        if (pausedBefore)
        {
            run.Controller.PauseGame();
        }

        Airstrike.OnPurchaseClick();
        run.Game.Step(2);
        // Kept in a local because the check that it is gone needs this very object.
        var popup = Popup!;
        Assert.True(run.Controller.isGamePaused);
        Assert.Equal("offer.gold.1", popup.Offer!.ID);

        if (how == "close")
        {
            popup.Transform.Find(Vantorel.Shopping.Widgets.ShopDetails.ClosePath)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
            // Closes a second time after the button has done so, which must neither throw nor
            // disturb the pause state.
            popup.Close();
        }
        else
        {
            // Makes the offer unavailable while its popup is open; the popup has to notice this in
            // the next frames and go by itself.
            popup.Offer.data.maximumPurchases = -1;
        }

        run.Game.Step(3);

        Assert.False(popup.IsAlive());
        Assert.Equal(pausedBefore, run.Controller.isGamePaused);
    }

    [Fact]
    public void Buying_the_gold_pack_buys_the_use_closes_the_popup_and_resumes()
    {
        // Listening starts before the click, so the purchase event cannot be missed.
        var bought = run.Listen(PowerupUIController.PurchaseEvent);
        var button = Airstrike;
        button.OnPurchaseClick();
        run.Game.Step(2);

        Popup!.Transform.Find("panel/purchaseButton")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        run.Game.Step(3);

        Assert.Equal(button.Price, (int)Assert.Single(bought)["cost"]);
        // The pack brings the gold to 80 and the power-up's price is then taken once, all from a
        // single press in the popup.
        Assert.Equal(80 - button.Price, Game.Player!.HardCurrency);
        Assert.Null(Popup);
        Assert.False(run.Controller.isGamePaused);
        Assert.False(Game.UI!.Transform.Find(HubPaths.NotEnough)!.GameObject.ActiveSelf);
    }

    // The popup's dim darkens everything beneath it: it fills the screen from a canvas drawn after every canvas of
    // the battle (the HUD, the card fans, the lesson's hand).
    [Fact]
    public void The_gold_packs_dim_fills_the_screen_above_every_canvas_of_the_battle()
    {
        Airstrike.OnPurchaseClick();
        run.Game.Step(2);
        var dim = Popup!.Transform.Find("overlay/dim")!.GameObject.GetComponent<Image>()!;

        // Corners 0 and 2 lie diagonally opposite, so their minimum and maximum give the edges
        // whichever way round they come.
        var corners = dim.RectTransform.GetWorldCorners();
        Assert.Equal(0f, MathF.Min(corners[0].X, corners[2].X), 1);
        Assert.Equal(0f, MathF.Min(corners[0].Y, corners[2].Y), 1);
        Assert.Equal(Screen.Width, MathF.Max(corners[0].X, corners[2].X), 1);
        Assert.Equal(Screen.Height, MathF.Max(corners[0].Y, corners[2].Y), 1);
        // Dark enough to mute the battle, yet still translucent.
        Assert.InRange(dim.Color.A, 0.5f, 0.95f);

        var order = dim.GetComponentInParent<Canvas>()!.RootCanvas.SortingOrder;
        // Only root overlay canvases of the level scene are compared, since these are ordered
        // against each other by SortingOrder.
        var battle = EngineObject.FindObjectsOfType<Canvas>()
            .Where(static c => c.IsRootCanvas && c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay && c.GameObject.Scene?.Name.StartsWith("Level", StringComparison.Ordinal) == true)
            .ToList();
        // Assert.All passes on an empty list, so this keeps the next check from succeeding with
        // nothing compared.
        Assert.NotEmpty(battle);
        Assert.All(battle, c => Assert.True(c.SortingOrder < order, $"{c.Name} ({c.SortingOrder}) draws over the dim ({order})"));
    }
}
