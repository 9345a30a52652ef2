/*
 * Covers the debug menu: the F1 key that toggles it, the order of its pages and the widgets that
 * pages add. A DebugPage gives a title and an order, and its SetupScreen fills a DebugScreen with
 * buttons and input fields when the menu's screens are read. Only the F1 test needs a full SDK
 * run; the others build a DebugMenu directly with a presenter. The page classes at the end count
 * calls or throw, so the tests can see how the menu treats them.
 */
using Vantorel.Engine.Input;
using Vantorel.Engine.Logging;
using Vantorel.Sdk.Debugging;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Debugging;

public sealed class DebugMenuTests : SdkTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F1_opens_and_closes_the_menu_only_in_development_runs(bool dev)
    {
        var presenter = new ScriptedPresenter();
        using var run = new TestSdk(Folder, o => o.Dev = dev, presenter);

        // In a development run the first press opens the menu and the second closes it. Otherwise
        // both presses leave it closed and the presenter is given nothing.
        PressF1(run);
        Assert.Equal(dev, run.Sdk.DebugMenu.IsOpen);
        Assert.Equal(dev ? run.Sdk.DebugMenu : null, presenter.ShownDebugMenu);

        PressF1(run);
        Assert.False(run.Sdk.DebugMenu.IsOpen);
        Assert.Null(presenter.ShownDebugMenu);
    }

    [Fact]
    public void Pages_are_built_once_and_listed_by_order_then_title()
    {
        var menu = new DebugMenu(true, new ScriptedPresenter());
        var cheats = new CheatsPage();
        menu.AddPage(new NamedPage("Zeta", 1));
        menu.AddPage(cheats);
        menu.AddPage(new NamedPage("Alpha", 1));
        // The same page is added a second time and must still be listed once.
        menu.AddPage(cheats);

        // Cheats has order 0 and comes first. Alpha and Zeta both have order 1, so their titles
        // decide.
        Assert.Equal(["Cheats", "Alpha", "Zeta"], menu.Screens.Select(s => s.Title));
        // Reading the screens again must reuse them. A rebuild would raise SetupCalls to 2.
        Assert.Equal(["Cheats", "Alpha", "Zeta"], menu.Screens.Select(s => s.Title));
        Assert.Equal(1, cheats.SetupCalls);
    }

    [Fact]
    public void Buttons_and_input_fields_run_the_page_callbacks()
    {
        var menu = new DebugMenu(true, new ScriptedPresenter());
        var cheats = new CheatsPage();
        menu.AddPage(cheats);
        var screen = Assert.Single(menu.Screens);
        // Widgets keep the order in which SetupScreen added them, so the button is at 0 and the
        // field at 1.
        var button = Assert.IsType<DebugButton>(screen.Widgets[0]);
        var field = Assert.IsType<DebugInputField>(screen.Widgets[1]);

        button.Press();
        Assert.Equal(("Add gold", "Amount", ""), (field.Label, field.Placeholder, field.Text));
        // Submitting passes the text to the page's callback, which stores it. Reading Text then
        // asks the page for the stored value.
        field.Submit("250");

        Assert.Equal("Unlock all levels", button.Label);
        Assert.Equal(1, cheats.Unlocks);
        Assert.Equal("250", field.Text);
    }

    [Fact]
    public void A_throwing_page_keeps_the_widgets_it_added_and_a_throwing_widget_is_logged()
    {
        // No engine run here, so failures are only logged, as in the game.
        var menu = new DebugMenu(true, new ScriptedPresenter());
        menu.AddPage(new ThrowingPage());

        var screen = Assert.Single(menu.Screens);
        // The button was added before the setup threw, so it is kept and can be pressed. Its own
        // exception must not reach this call.
        Assert.IsType<DebugButton>(Assert.Single(screen.Widgets)).Press();

        // One error comes from the setup and one from the button.
        Assert.Equal(2, Logged.Messages(LogLevel.Error).Count());
        Assert.True(Logged.Contains("debug button \"Boom\""));
    }

    [Fact]
    public void Pages_are_found_in_an_assembly_once()
    {
        var menu = new DebugMenu(true, new ScriptedPresenter());

        // ThrowingPage can be created the same way, so its failing setup must not keep the Cheats
        // page off the list.
        menu.AddPagesFrom(typeof(CheatsPage).Assembly);
        menu.AddPagesFrom(typeof(CheatsPage).Assembly);

        Assert.Single(menu.Screens, s => s.Title == "Cheats");
        Assert.DoesNotContain(menu.Screens, s => s.Title == "Alpha");
    }

    private static void PressF1(TestSdk run)
    {
        // F1 goes down in a fresh input frame, one SDK step runs while it is held, and then it is
        // released and another input frame begins. Without the release and the last BeginFrame, a
        // second call might not count as a new press.
        run.Runtime.Runtime.Input.BeginFrame();
        run.Runtime.Runtime.Input.SetKey(KeyCode.F1, true);
        run.Step();
        run.Runtime.Runtime.Input.SetKey(KeyCode.F1, false);
        run.Runtime.Runtime.Input.BeginFrame();
    }

    public sealed class CheatsPage : DebugPage
    {
        private string gold = string.Empty;

        public int SetupCalls { get; private set; }

        public int Unlocks { get; private set; }

        public override string GetTitle() => "Cheats";

        public override int GetOrderIndex() => 0;

        public override void SetupScreen(DebugScreen screen)
        {
            SetupCalls++;
            screen.AddButton("Unlock all levels", () => Unlocks++);
            // The field holds no text of its own here: one callback writes the page's value and
            // the other reads it back.
            screen.AddInputField("Add gold", "Amount", text => gold = text, () => gold);
        }
    }

    // No parameterless constructor: assembly discovery skips it.
    public sealed class NamedPage(string title, int order) : DebugPage
    {
        public override string GetTitle() => title;

        public override int GetOrderIndex() => order;

        public override void SetupScreen(DebugScreen screen)
        {
        }
    }

    public sealed class ThrowingPage : DebugPage
    {
        public override string GetTitle() => "Throwing";

        public override void SetupScreen(DebugScreen screen)
        {
            // Added before the throw on purpose, so there is a widget to keep.
            screen.AddButton("Boom", () => throw new InvalidOperationException("cheat failed"));
            throw new InvalidOperationException("setup failed");
        }
    }
}
