using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Revive;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Shopping.Widgets;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>The power-ups' gold-pack popup over the real battle of the first level.</summary>
public sealed class PowerUpTopUpTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly BattleRun run;

    public PowerUpTopUpTests() => run = new BattleRun(data.Path, 0);

    private Game Game => run.Game.Game!;

    private ShopDetails Template => Game.UI!.Transform.Find(HubPaths.Revive)!.GameObject.GetComponent<ReviveScreen>()!.hcOfferDetails!;

    private Transform Hud => Game.UI!.Transform.Find(HubPaths.Hud)!;

    public void Dispose()
    {
        run.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData(false, "close")]
    [InlineData(false, "withdrawn")]
    [InlineData(true, "close")]
    public void The_pause_the_top_up_set_is_undone_once_whichever_way_the_popup_goes(bool pausedBefore, string how)
    {
        if (pausedBefore)
        {
            run.Controller.PauseGame();
        }

        var popup = PowerUpTopUp.Open(Game, Template, Hud, 30, () => { })!;
        run.Game.Step(2);
        Assert.True(run.Controller.isGamePaused);

        if (how == "close")
        {
            popup.Transform.Find(ShopDetails.ClosePath)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
            popup.Close();
        }
        else
        {
            popup.Offer!.data.maximumPurchases = -1;
        }

        run.Game.Step(3);

        Assert.False(popup.IsAlive());
        Assert.Equal(pausedBefore, run.Controller.isGamePaused);
    }

    [Fact]
    public void Buying_the_pack_runs_the_purchase_closes_the_popup_and_resumes()
    {
        var bought = 0;
        var popup = PowerUpTopUp.Open(Game, Template, Hud, 30, () => bought++)!;
        run.Game.Step(2);

        popup.Transform.Find("panel/purchaseButton")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        run.Game.Step(3);

        Assert.Equal(1, bought);
        Assert.False(popup.IsAlive());
        Assert.False(run.Controller.isGamePaused);
        Assert.Equal(80, Game.Player!.HardCurrency);
    }

    [Fact]
    public void Without_a_gold_pack_on_offer_nothing_pauses_or_opens()
    {
        foreach (var offer in Game.Shop!.AllOffers.Where(static o => o.IsIAPOffer))
        {
            offer.data.maximumPurchases = -1;
        }

        run.Game.Step(2);

        Assert.Null(PowerUpTopUp.Open(Game, Template, Hud, 30, () => { }));
        Assert.False(run.Controller.isGamePaused);
    }
}
