/*
 * Steps the HUD of a running battle to check that its counters fit their amounts and that the
 * consumables tray hides when it is empty. xUnit makes a new instance for each test case, so each
 * case gets its own data directory and BattleRun, released again in Dispose.
 */
using Vantorel.Battle.Hud;
using Vantorel.Engine.Rendering;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>The battle HUD of the first level on the 540 x 960 screen.</summary>
public sealed class HudCountersTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly BattleRun run;

    public HudCountersTests() => run = new BattleRun(data.Path, 0);

    private static GameplayUIController Hud => GameplayUIController.instance!;

    public void Dispose()
    {
        // The run goes first, as it was opened on the directory released next.
        run.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData(10, 100)]
    [InlineData(999, 100100)]
    [InlineData(9999999, 9999999)]
    public void Every_counter_shows_every_digit_of_its_amount(int lives, int amount)
    {
        Hud.UpdateLife(lives);
        Hud.UpdateMoneyText(amount);
        // The hard currency is set on the player and not on the HUD, so a frame is stepped before
        // its counter is read.
        run.Game.Game!.Player!.HardCurrency = amount;
        run.Game.Step(1);
        // IsCut and LineCount are read after this pass, which uses the screen size under test.
        RenderServices.Ui!.CollectDrawLists(540, 960);

        foreach (var counter in new[] { Hud.lifeText!, Hud.moneyText!, Hud.hardCurrency! })
        {
            Assert.False(counter.IsCut, $"{counter.GameObject.Transform.Parent!.Name} shows \"{counter.Value}\" cut");
            Assert.Equal(1, counter.LineCount);
        }

        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.moneyText!.Value);
    }

    [Fact]
    public void The_consumables_tray_is_not_drawn_while_it_holds_no_button()
    {
        var tray = Hud.consumablesContainer!;
        var backing = tray.GameObject.GetComponent<Engine.UI.Graphics.Image>()!;
        Assert.True(backing.Enabled);
        // The children are copied first, so the walk does not depend on the live list while
        // buttons are switched off.
        foreach (var button in tray.Children.ToList())
        {
            button.GameObject.SetActive(false);
        }

        run.Game.Step(1);
        Assert.False(backing.Enabled);

        Engine.UI.UiObjects.Create("button", tray);
        run.Game.Step(1);
        Assert.True(backing.Enabled);
    }
}
