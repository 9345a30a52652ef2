/*
 * Tests the consumable buttons of the battle HUD: their order and count, using a card, buying a
 * use and the pauses around a gold top-up. A use needs a count above 0, which the tests grant with
 * IncreaseCount; UsePowerUp then takes one and keeps inUse set until the mine is placed or the
 * time of the strike or boost is over. The purchase button is refreshed each frame from the count,
 * inUse and the unlock level, so a test steps before reading it. Use and purchase events show
 * whether an action really went through or was refused.
 */
using Vantorel.Battle;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Strikes;
using Vantorel.Engine.Input;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;
using Vantorel.Sdk;

namespace Vantorel.GameTests.Battle.PowerUps;

public sealed class PowerupButtonTests : PowerupTest
{
    [Fact]
    public void The_buttons_follow_the_order_table_and_show_their_count_out_of_the_limit()
    {
        // The kinds are passed in the reverse of the expected order, so a row that merely kept the
        // given order would fail.
        Start([DefenceType.Spikes, DefenceType.LandMine]);

        var row = Battle.Hud.consumablesContainer!.Children.Select(static c => c.GetComponent<PowerupUIController>()!).ToList();
        Assert.Equal([DefenceType.LandMine, DefenceType.Spikes], row.Select(static b => b.Kind));
        Assert.All(row, static b => Assert.Equal("0/3", b.countText!.Value));
        Assert.Equal(nameof(DefenceType.LandMine), row[0].Name);
    }

    [Fact]
    public void A_land_mine_with_two_uses_enters_placement_once_ignores_a_second_tap_and_comes_back_with_one_when_placed()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        var button = Button(DefenceType.LandMine);
        var uses = Listen(PowerupUIController.UseEvent);
        button.IncreaseCount(2);

        // The first tap takes one of the two uses and opens placement. The second finds the button
        // in use, so the count stays at 1 and a single use event is raised.
        button.UsePowerUp();
        button.UsePowerUp();

        Assert.True(Battle.Controller.isMinePowerInUse);
        Assert.Same(button.Item, Battle.Controller.SelectedMine);
        Assert.All(Battle.Controller.landminePlacers, static m => Assert.True(m.ActiveSelf));
        Assert.True(Battle.Hud.landMineInstruction!.ActiveSelf);
        Assert.Equal("Tap to place the LandMine!", Battle.Hud.landMineInstruction.GetComponentInChildren<Engine.UI.Graphics.Text>()!.Value);
        Assert.Equal(1, button.count);
        Assert.Single(uses);

        // Placing the mine is what ends the mode: the markers hide, inUse clears and the button
        // can be pressed again for the use that is left.
        Battle.Controller.landminePlacers[0].GetComponent<LandminePlaceCubeController>()!.PlaceMine();
        Step();

        Assert.False(Battle.Controller.isMinePowerInUse);
        Assert.All(Battle.Controller.landminePlacers, static m => Assert.False(m.ActiveSelf));
        Assert.False(button.inUse);
        Assert.True(button.button!.Interactable);
        Assert.Single(EngineObject.FindObjectsOfType<LandMineController>());
    }

    [Fact]
    public void A_marker_outside_placement_does_nothing()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        // The marker is switched on by hand without placement being open, so an active marker
        // alone is not enough to place a mine.
        Battle.Controller.landminePlacers[0].SetActive(true);

        Battle.Controller.landminePlacers[0].GetComponent<LandminePlaceCubeController>()!.PlaceMine();
        Step();

        Assert.Empty(EngineObject.FindObjectsOfType<LandMineController>());
    }

    /// <summary>
    /// The pause of 2 s is added in full: 6.66 + 2 = 8.66 s from the tap.
    /// </summary>
    [Theory]
    [InlineData(false, 6.66f)]
    [InlineData(true, 8.66f)]
    public void A_strike_keeps_its_button_inactive_for_6_66_s_of_battle_time_longer_by_a_pause(bool pause, float seconds)
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        var button = Button(DefenceType.Airstrike);
        button.IncreaseCount(2);

        button.UsePowerUp();
        Assert.True(button.inUse);
        Assert.Single(EngineObject.FindObjectsOfType<Strike>());
        if (pause)
        {
            Battle.Hud.PauseGame();
            StepSeconds(2f);
            Battle.Hud.PauseGame();
        }

        // Stops 0.05 s short of the end in both rows: 6.66 - 0.05 and 8.66 - 2.05 are both 6.61 s,
        // the 2 s of pause having been stepped already. The next 0.1 s crosses the limit.
        StepSeconds(seconds - (pause ? 2.05f : 0.05f));
        Assert.True(button.inUse);
        StepSeconds(0.1f);
        Assert.False(button.inUse);
    }

    [Fact]
    public void The_damage_boost_doubles_every_hit_for_its_time_while_its_fill_runs_from_1_to_0()
    {
        Start([DefenceType.DamageMultiplier, DefenceType.Spikes]);
        var button = Button(DefenceType.DamageMultiplier);
        // The factor is read from the card, so its first evolution level is set to 2 before the
        // use; Single throws unless that level has exactly one Damage property.
        Game.Player!.Collection!.GetItem(DefenceType.DamageMultiplier)!.Data!.evoLevels[0].properties
            .Single(static p => p.propertyType == PropertyType.Damage).value = 2f;
        button.IncreaseCount(1);

        button.UsePowerUp();
        Step();
        Assert.Equal(2f, HealthController.DamageMultiplier);
        Assert.True(button.cooldown!.GameObject.ActiveSelf);
        Assert.InRange(button.cooldown.FillAmount, 0.99f, 1f);
        // The boost lasts 10 s, so the fill is about one half after 5 s; the next 5.05 s pass its
        // end, where the multiplier must return to 1.
        StepSeconds(5f);
        Assert.InRange(button.cooldown.FillAmount, 0.49f, 0.51f);
        StepSeconds(5.05f);

        Assert.Equal(1f, HealthController.DamageMultiplier);
        Assert.False(button.inUse);
        Assert.False(button.cooldown.GameObject.ActiveSelf);
    }

    // Every frame a button reads its card's price, and a running boost its time, from the collection.
    [Fact]
    public void The_buttons_frames_allocate_nothing_with_a_boost_running_and_a_use_for_sale()
    {
        Start([DefenceType.DamageMultiplier, DefenceType.Airstrike]);
        var boost = Button(DefenceType.DamageMultiplier);
        boost.IncreaseCount(1);
        boost.UsePowerUp();
        // A second of play comes before the measurement so that one-time allocations of the use
        // and the first frames stay out of it.
        StepSeconds(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        StepSeconds(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The count covers the whole stepped frame on this thread, so an allocation anywhere in it
        // fails the test, not just one in the buttons.
        Assert.Equal(0, allocated);
        Assert.True(boost.inUse);
        // Confirms that the measured frames did the work in question: after 3 of 10 s the fill is
        // about 0.7, and the Airstrike, at count 0, was offering its purchase.
        Assert.InRange(boost.cooldown!.FillAmount, 0.65f, 0.75f);
        Assert.True(Button(DefenceType.Airstrike).purchaseButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_purchase_button_shows_only_at_count_0_with_no_use_running()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        var button = Button(DefenceType.Airstrike);
        var buy = button.purchaseButton!.GameObject;
        Assert.True(buy.ActiveSelf);

        button.IncreaseCount(1);
        Step();
        Assert.False(buy.ActiveSelf);
        // Using the only copy brings the count back to 0, but the running strike still hides the
        // purchase; 7 s is past its 6.66 s, and the button returns.
        button.UsePowerUp();
        Step();
        Assert.Equal(0, button.count);
        Assert.False(buy.ActiveSelf);
        StepSeconds(7f);
        Assert.True(buy.ActiveSelf);
    }

    [Fact]
    public void The_purchase_button_stays_hidden_for_a_card_not_yet_unlocked()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        var button = Button(DefenceType.Airstrike);
        // The count is 0 and no use is running, so the unlock level of 99 is the only thing left
        // that can hide the button.
        button.Item!.Data!.levelUnlock = 99;
        Step();

        Assert.False(button.purchaseButton!.GameObject.ActiveSelf);
        Assert.False(button.CanShowPurchase);
    }

    [Fact]
    public void Buying_a_use_pays_the_price_and_uses_it_at_once()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        Game.Player!.HardCurrency = 12;
        var bought = Listen(PowerupUIController.PurchaseEvent);
        var uses = Listen(PowerupUIController.UseEvent);
        var button = Button(DefenceType.Airstrike);

        button.OnPurchaseClick();
        Step(2);

        // The price is 5, so 12 leaves 7. The bought use is spent at once, which is why the count
        // reads 0 while the button is in use.
        Assert.Equal(7, Game.Player.HardCurrency);
        Assert.Equal(Price, Assert.Single(bought)["cost"]);
        Assert.Single(uses);
        Assert.True(button.inUse);
        Assert.Equal(0, button.count);
        Assert.Empty(EngineObject.FindObjectsOfType<PowerupController>());
    }

    // The limit is checked before the gold is taken: nothing is paid for a use that could not be given.
    [Fact]
    public void A_use_at_the_limit_is_not_bought()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        Game.Player!.HardCurrency = 100;
        var bought = Listen(PowerupUIController.PurchaseEvent);
        var button = Button(DefenceType.Airstrike);
        // The count is filled to the limit and the gold is ample, so only the limit can refuse the
        // purchase.
        button.IncreaseCount(Limit);

        button.PurchasePowerUp();
        Step(2);

        Assert.Equal(100, Game.Player.HardCurrency);
        Assert.Empty(bought);
        Assert.Equal(Limit, button.count);
    }

    // Without a gold pack on offer the popup would open empty over a paused battle: the dialog opens instead.
    [Fact]
    public void Short_of_gold_with_no_pack_on_offer_the_not_enough_gold_dialog_opens_and_the_battle_runs_on()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        // The 2 coins are below the price of 5, and they must still be there afterwards.
        Game.Player!.HardCurrency = 2;
        var bought = Listen(PowerupUIController.PurchaseEvent);

        Button(DefenceType.Airstrike).OnPurchaseClick();
        Step();

        Assert.False(Battle.Controller.isGamePaused);
        Assert.True(Game.UI!.Transform.Find(HubPaths.NotEnough)!.GameObject.ActiveSelf);
        Assert.Equal(2, Game.Player.HardCurrency);
        Assert.Empty(bought);
    }

    /// <summary>
    /// The first row starts unpaused, so the top-up takes the pause and gives it back. The second
    /// starts paused by the player, and that pause must survive the end of the top-up.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_gold_top_up_lets_go_only_of_a_pause_it_took_and_only_once(bool pausedBefore, bool pausedAfter)
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        if (pausedBefore)
        {
            Battle.Hud.PauseGame();
        }

        var button = Button(DefenceType.Airstrike);
        button.OnTopUpOpened();
        Assert.True(Battle.Controller.isGamePaused);
        button.OnTopUpEnded();
        // The end is reported twice on purpose: PauseGame toggles, so acting on the second report
        // would pause the battle again.
        button.OnTopUpEnded();

        Assert.Equal(pausedAfter, Battle.Controller.isGamePaused);
    }

    // With no markers the mode could never end: the use is refused and kept.
    [Fact]
    public void A_mine_in_a_battle_with_no_markers_is_not_used()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        // The mode ends when a marker is used, so the check for markers has to come before the
        // count is lowered or the use event is raised.
        Battle.Controller.landminePlacers.Clear();
        var button = Button(DefenceType.LandMine);
        var uses = Listen(PowerupUIController.UseEvent);
        button.IncreaseCount(1);

        button.UsePowerUp();

        Assert.False(Battle.Controller.isMinePowerInUse);
        Assert.Equal(1, button.count);
        Assert.False(button.inUse);
        Assert.Empty(uses);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_U_key_lets_go_of_running_uses_only_with_the_developer_switches(bool dev, bool stillInUse)
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        // An SDK is already running after Start, so it is shut down before another is initialized
        // with the Dev value of the row.
        PublisherSdk.Current!.Shutdown();
        Folder.Write("store/products.json", "{\"products\":[]}");
        PublisherSdk.Initialize(new SdkOptions { ContentDirectory = Folder.Path, DataDirectory = Folder.Path, Dev = dev, InitDelaySeconds = 0 }, Runtime);
        var button = Button(DefenceType.Airstrike);
        button.IncreaseCount(1);
        button.UsePowerUp();

        // Only two steps follow the use, far less than the 6.66 s of a strike, so a button
        // released by then was released by the key.
        Runtime.Input.SetKey(KeyCode.U, true);
        Step();
        Runtime.Input.SetKey(KeyCode.U, false);
        Step();

        Assert.Equal(stillInUse, button.inUse);
    }
}
