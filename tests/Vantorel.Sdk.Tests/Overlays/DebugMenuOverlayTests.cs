/*
 * Works the debug menu of a dev-mode SDK through keys and taps, and checks the drawn overlay
 * against the state of Sdk.DebugMenu. Most tests begin with OpenWithCheats, which starts the SDK,
 * adds the pages, opens the menu and steps one frame. Pages keep the order in which they were
 * added, so screens and titles can be checked by position.
 */
using Vantorel.Engine.Input;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Sdk.Debugging;
using Vantorel.Sdk.Overlays;
using Vantorel.Sdk.Tests.Debugging;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Overlays;

public sealed class DebugMenuOverlayTests : OverlayTest
{
    private readonly DebugMenuTests.CheatsPage cheats = new();

    [Fact]
    public void F1_draws_the_menu_and_its_close_cross_closes_it()
    {
        var run = StartSdk(o => o.Dev = true);

        Ui.Key(KeyCode.F1);
        Assert.True(run.Sdk.DebugMenu.IsOpen);
        Assert.True(OverlayDriver.Exists(DebugMenuOverlay.CloseButtonName));

        Ui.Tap(DebugMenuOverlay.CloseButtonName);
        Assert.False(run.Sdk.DebugMenu.IsOpen);
        Assert.False(OverlayDriver.Exists(DebugMenuOverlay.CloseButtonName));

        // Closing by the cross must leave the key able to open and draw the menu again.
        Ui.Key(KeyCode.F1);
        Assert.True(OverlayDriver.Exists(DebugMenuOverlay.CloseButtonName));
    }

    [Fact]
    public void A_page_button_runs_its_action_each_time_it_is_pressed()
    {
        OpenWithCheats();

        Ui.Tap("Button:Unlock all levels");
        Ui.Tap("Button:Unlock all levels");

        Assert.Equal(2, cheats.Unlocks);
    }

    [Theory]
    [InlineData(KeyCode.Enter, "250")]
    [InlineData(KeyCode.Escape, "")]
    public void A_field_submits_what_was_typed_on_enter_and_drops_it_on_escape(KeyCode key, string submitted)
    {
        var run = OpenWithCheats();
        var field = OverlayDriver.Find<InputField>("Box");

        Ui.Tap(field);
        Ui.Type("250");
        Ui.Key(key);

        // Compares the menu's own field as well as the drawn one: after Escape neither may keep
        // the typed 250, and after Enter both must hold it.
        var gold = Assert.IsType<DebugInputField>(run.Sdk.DebugMenu.Screens[0].Widgets[1]);
        Assert.Equal(submitted, gold.Text);
        Assert.Equal(submitted, field.Text);
    }

    [Fact]
    public void The_arrows_page_through_the_menu_and_wrap_around()
    {
        var run = OpenWithCheats(new DebugMenuTests.NamedPage("Levels", 1));
        Assert.StartsWith("Cheats", PageTitle());

        Ui.Tap(DebugMenuOverlay.NextButtonName);
        Assert.Equal("Levels  (2/2)", PageTitle());
        Assert.False(OverlayDriver.Exists("Button:Unlock all levels"));

        // With two pages, next from page 2 wraps to page 1, and previous from page 1 wraps back to
        // page 2.
        Ui.Tap(DebugMenuOverlay.NextButtonName);
        Assert.Equal("Cheats  (1/2)", PageTitle());

        // Reopened, the menu shows the page it was closed on.
        Ui.Tap(DebugMenuOverlay.PreviousButtonName);
        run.Sdk.DebugMenu.Close();
        run.Sdk.DebugMenu.Open();
        Assert.Equal("Levels  (2/2)", PageTitle());
    }

    private static string PageTitle() => OverlayDriver.Find<Text>("PageTitle").Value;

    /// <summary>
    /// The cheats page goes in first, so it is Screens[0] and the page shown on opening, whatever
    /// pages the caller adds.
    /// </summary>
    private TestSdk OpenWithCheats(params DebugPage[] more)
    {
        var run = StartSdk(o => o.Dev = true);
        run.Sdk.DebugMenu.AddPage(cheats);
        foreach (var page in more)
        {
            run.Sdk.DebugMenu.AddPage(page);
        }

        run.Sdk.DebugMenu.Open();
        Ui.Step();
        return run;
    }
}
