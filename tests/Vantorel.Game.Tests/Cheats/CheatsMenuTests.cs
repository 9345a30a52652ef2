/*
 * Drives the cheats page through the debug screen it fills. Start loads a game and lets CheatsMenu
 * add its widgets to the shared screen field; the tests then submit text to a field found by its
 * label, or press buttons, and compare the game's levels, currencies and cards. State condenses
 * those into one string, so a test can assert that nothing changed.
 */
using Vantorel.Cheats;
using Vantorel.Engine.Logging;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Sdk.Debugging;

namespace Vantorel.GameTests.Cheats;

public sealed class CheatsMenuTests : GameTest
{
    private readonly DebugScreen screen = new(CheatsMenu.Title, 0);

    private Game game = null!;

    [Fact]
    public void The_page_lists_its_thirteen_widgets_in_order()
    {
        Start();

        Assert.Equal(
            [
                "button Unlock first 15 levels (3 stars)", "button Unlock all levels (3 stars)",
                "field Unlock levels (1 star) / Unlock", "field Unlock levels (2 stars) / Unlock", "field Unlock levels (3 stars) / Unlock",
                "field Add soft currency / Soft currency", "field Add hard currency / Hard currency", "field Add evo currency / Evo currency",
                "field Add duplicates / Duplicates",
                "button Win level (1 star)", "button Win level (2 stars)", "button Win level", "button Lose level",
            ],
            screen.Widgets.Select(static w => w is DebugInputField f ? $"field {f.Label} / {f.Placeholder}" : $"button {w.Label}"));
        Assert.Equal(("Cheats Menu", 0), (new CheatsMenu().GetTitle(), new CheatsMenu().GetOrderIndex()));
    }

    [Fact]
    public void The_three_level_fields_share_one_remembered_text()
    {
        Start();

        Field("Unlock levels (2 stars)").Submit("12");

        // The first three input fields on the page are the level ones, so this relies on the order
        // checked above; submitting to one fills the text of the other two as well.
        Assert.All(screen.Widgets.OfType<DebugInputField>().Take(3), static f => Assert.Equal("12", f.Text));
        Assert.Equal(string.Empty, Field("Add soft currency").Text);
    }

    [Fact]
    public void Unlocking_n_levels_gives_the_first_n_minus_1_the_stars_and_one_more_attempt()
    {
        Start(levelsPerCampaign: 6);
        // The third level already has 3 stars, more than the 2 being given, and must keep them,
        // while its attempts still rise by one.
        game.Levels[2].Stars = 3;

        Field("Unlock levels (2 stars)").Submit("10");

        Assert.Equal([2, 2, 3, 2, 2, 2, 2, 2, 2, 0, 0, 0], game.Levels.Select(static l => l.Stars));
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0], game.Levels.Select(static l => l.Attempts));
        // Submitting 10 stars nine levels, indexes 0 to 8, which opens the tenth at index 9 but
        // not the one after.
        Assert.True(game.Levels[9].Unlocked);
        Assert.False(game.Levels[10].Unlocked);
    }

    /// <summary>
    /// A level count of 1 changes nothing either, as it leaves 1 - 1 = 0 levels to star;
    /// 99999999999 does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("Unlock levels (3 stars)", "ten")]
    [InlineData("Unlock levels (3 stars)", "1")]
    [InlineData("Unlock levels (3 stars)", "-4")]
    [InlineData("Unlock levels (1 star)", "99999999999")]
    [InlineData("Add soft currency", "12.5")]
    [InlineData("Add soft currency", "-50")]
    [InlineData("Add hard currency", "")]
    [InlineData("Add evo currency", "-1")]
    [InlineData("Add duplicates", "-5")]
    [InlineData("Add duplicates", "lots")]
    public void Bad_or_refused_text_changes_nothing_but_what_the_field_shows(string label, string text)
    {
        Start();
        var before = State();

        Field(label).Submit(text);

        Assert.Equal(before, State());
        Assert.Equal(text, Field(label).Text);
    }

    [Fact]
    public void Currencies_are_added_and_saturate_instead_of_wrapping()
    {
        Start();
        game.Player!.SoftCurrency = 100;

        // 100 plus 2147483647 passes the int limit, so the balance stops at int.MaxValue.
        Field("Add soft currency").Submit("2147483647");
        Field("Add hard currency").Submit("40");
        Field("Add evo currency").Submit("7");

        Assert.Equal((int.MaxValue, 40, 7), (game.Player.SoftCurrency, game.Player.HardCurrency, game.Player.EvoCurrency));
    }

    [Fact]
    public void Duplicates_go_to_every_unlocked_card_and_mark_it_found_without_wrapping()
    {
        Start();
        var collection = game.Player!.Collection!;
        var cannon = collection.GetItem(DefenceType.Cannon)!;
        cannon.Duplicates = int.MaxValue - 2;

        Field("Add duplicates").Submit("5");

        Assert.All(collection.Unlocked, static c => Assert.True(c.Found));
        Assert.Equal(int.MaxValue, cannon.Duplicates);
        Assert.Equal(5, collection.GetItem(DefenceType.MachineGun)!.Duplicates);
        Assert.All(collection.Locked, static c => Assert.Equal(0, c.Duplicates));
    }

    [Fact]
    public void The_battle_buttons_do_nothing_without_a_battle()
    {
        Start();
        var before = State();

        // The two unlock buttons come first and do work without a battle; skipping them leaves the
        // three win buttons and the lose button.
        foreach (var button in screen.Widgets.OfType<DebugButton>().Skip(2))
        {
            button.Press();
        }

        Assert.Equal(before, State());
        Assert.Empty(Logged.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Joins stars and attempts per level, the three currencies, and found and duplicates per card.
    /// A cheat that touches other data needs it added here, or the no-change tests will miss it.
    /// </summary>
    private string State() =>
        string.Join(",", game.Levels.Select(static l => $"{l.Stars}/{l.Attempts}"))
        + $" {game.Player!.SoftCurrency} {game.Player.HardCurrency} {game.Player.EvoCurrency} "
        + string.Join(",", game.Player.Collection!.Items.Select(static c => $"{c.Found}/{c.Duplicates}"));

    private DebugInputField Field(string label) => screen.Widgets.OfType<DebugInputField>().Single(f => f.Label == label);

    private void Start(int levelsPerCampaign = 3)
    {
        StartSdk();
        game = new TestRoot { LevelsPerCampaign = levelsPerCampaign }.Load();
        Step();
        new CheatsMenu().SetupScreen(screen);
    }
}
