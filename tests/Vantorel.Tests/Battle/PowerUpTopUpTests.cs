using Vantorel.Battle.PowerUps;
using Vantorel.Engine.Objects;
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

    private static PowerupUIController Airstrike => EngineObject.FindObjectsOfType<PowerupUIController>().Single(static b => b.Item?.ItemType == DefenceType.Airstrike);

    private static HardCurrencyDetails? Popup => EngineObject.FindObjectOfType<HardCurrencyDetails>();

    public void Dispose()
    {
        run.Dispose();
        data.Dispose();
    }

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
        var popup = Popup!;
        Assert.True(run.Controller.isGamePaused);
        Assert.Equal("offer.gold.1", popup.Offer!.ID);

        if (how == "close")
        {
            popup.Transform.Find(Vantorel.Shopping.Widgets.ShopDetails.ClosePath)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
            popup.Close();
        }
        else
        {
            popup.Offer.data.maximumPurchases = -1;
        }

        run.Game.Step(3);

        Assert.False(popup.IsAlive());
        Assert.Equal(pausedBefore, run.Controller.isGamePaused);
    }

    [Fact]
    public void Buying_the_gold_pack_buys_the_use_closes_the_popup_and_resumes()
    {
        var bought = run.Listen(PowerupUIController.PurchaseEvent);
        var button = Airstrike;
        button.OnPurchaseClick();
        run.Game.Step(2);

        Popup!.Transform.Find("panel/purchaseButton")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        run.Game.Step(3);

        Assert.Equal(button.Price, (int)Assert.Single(bought)["cost"]);
        Assert.Equal(80 - button.Price, Game.Player!.HardCurrency);
        Assert.Null(Popup);
        Assert.False(run.Controller.isGamePaused);
        Assert.False(Game.UI!.Transform.Find(HubPaths.NotEnough)!.GameObject.ActiveSelf);
    }
}
