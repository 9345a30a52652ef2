/*
 * Checks the player's three balances: refusing a change that would go below zero, stopping at the
 * largest int, offering to buy a missing amount for gold, and reporting changes as events. One
 * theory covers all three through the Currency enum, which Set, Change and Get translate into the
 * matching player members. Dialogs are observed through the log, where each appears as an info
 * line starting with "dialog: ". Tests that accept an offer press the dialog's button through the
 * game's UI, so a shortage has to open the dialog first.
 */
using Vantorel.Engine.Logging;
using Vantorel.GameTests.Support;
using Vantorel.Model.Players;

namespace Vantorel.GameTests.Players;

public sealed class WalletTests : GameTest
{
    /// <summary>
    /// Lets a data row choose a balance. Get, Set and Change handle Evo in their default branch, so
    /// a further value would silently be tested as Evo until it gets a case in all three.
    /// </summary>
    public enum Currency
    {
        Soft,
        Hard,
        Evo,
    }

    /// <summary>
    /// A change down to exactly zero is accepted, as 30 less 30 shows. Soft and Evo open a dialog
    /// on a shortage if a continuation was passed, while Hard opens one either way. The last row is
    /// short by 2147483648, one more than an int can hold, so it fails if the missing amount is
    /// worked out in 32 bits.
    /// </summary>
    public static TheoryData<Currency, int, int, bool, int, bool, string?> Changes => new()
    {
        // currency, balance, delta, with a continuation, balance after, continuation ran, dialog title
        { Currency.Soft, 30, -50, false, 30, false, null },
        { Currency.Soft, 30, -50, true, 30, false, "NOT ENOUGH CASH!" },
        { Currency.Soft, 30, -30, true, 0, true, null },
        { Currency.Soft, 30, 20, true, 50, true, null },
        { Currency.Evo, 10, -11, false, 10, false, null },
        { Currency.Evo, 10, -11, true, 10, false, "NOT ENOUGH STEEL!" },
        { Currency.Hard, 5, -10, false, 5, false, "NOT ENOUGH GOLD!" },
        { Currency.Hard, 5, -10, true, 5, false, "NOT ENOUGH GOLD!" },
        { Currency.Hard, 5, -5, true, 0, true, null },

        // In 64 bits nothing wraps: a sum past the largest balance stops there instead of turning negative.
        { Currency.Soft, int.MaxValue, 10, true, int.MaxValue, true, null },
        { Currency.Hard, int.MaxValue - 1, int.MaxValue, true, int.MaxValue, true, null },
        { Currency.Evo, 1, int.MinValue, true, 1, false, "NOT ENOUGH STEEL!" },
        { Currency.Hard, 0, int.MinValue, true, 0, false, "NOT ENOUGH GOLD!" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_below_zero_is_refused_and_a_shortage_opens_its_dialog(Currency currency, int balance, int delta, bool withContinuation, int after, bool ran, string? dialog)
    {
        var player = StartPlayer();
        Set(player, currency, balance);
        var continued = false;

        // A null continuation is a case of its own here: it decides whether a Soft or Evo shortage
        // is refused silently or with a dialog.
        Change(player, currency, delta, withContinuation ? () => continued = true : null);

        Assert.Equal((after, ran), (Get(player, currency), continued));
        var dialogs = Logged.Messages(LogLevel.Info).Where(static m => m.StartsWith("dialog: ", StringComparison.Ordinal)).ToList();
        if (dialog is null)
        {
            Assert.Empty(dialogs);
        }
        else
        {
            // Exactly one dialog may open. The logged line goes on after the title, so the start
            // is compared and not the whole line.
            Assert.StartsWith("dialog: " + dialog, Assert.Single(dialogs), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// With 30 held and 50 asked for, 20 are missing. Buying those 20 and paying the 50 leaves
    /// zero, and the waiting continuation runs once.
    /// </summary>
    [Theory]
    [InlineData(Currency.Soft)]
    [InlineData(Currency.Evo)]
    public void Buying_the_missing_amount_empties_the_balance_then_runs_the_continuation(Currency currency)
    {
        var player = StartPlayer();
        Set(player, currency, 30);
        // The largest possible gold balance makes sure the price can be paid, whatever the shop
        // asks for 20.
        player.HardCurrency = int.MaxValue;
        var continued = 0;
        Change(player, currency, -50, () => continued++);

        var game = (Game)player.Collection!.Game!;
        // The expected price comes from the shop's own conversion of the same 20, so the test
        // holds when the rates change.
        var price = currency == Currency.Soft ? game.Shop!.ConvertSoftToHard(20) : game.Shop!.ConvertEvoToHard(20);
        game.UI!.PressDialogButton();

        Assert.Equal((0, 1, int.MaxValue - price), (Get(player, currency), continued, player.HardCurrency));
    }

    /// <summary>
    /// The player starts without gold, so accepting the first offer cannot pay for the 20 missing
    /// cash. The cash stays at 30 and the continuation must not run.
    /// </summary>
    [Fact]
    public void Without_the_gold_for_the_missing_amount_the_not_enough_gold_dialog_takes_over()
    {
        var player = StartPlayer();
        player.SoftCurrency = 30;
        var continued = false;
        player.ChangeSoftCurrency(-50, () => continued = true);

        ((Game)player.Collection!.Game!).UI!.PressDialogButton();

        Assert.Equal((30, false), (player.SoftCurrency, continued));
        Assert.Contains(Logged.Messages(LogLevel.Info), static m => m.StartsWith("dialog: NOT ENOUGH GOLD!", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the second row 100 cash against a price of 200 leaves 100 to buy, while the steel is
    /// sufficient and drops from 20 to 5. Buying the missing part therefore ends at 0 cash and 5
    /// steel. The first row can pay both parts and opens no dialog.
    /// </summary>
    public static TheoryData<int, int, int, int, string?, int, int> Pairs => new()
    {
        // cash, steel, cash delta, steel delta, dialog title, cash and steel after buying the missing part
        { 300, 20, -200, -15, null, 100, 5 },
        { 100, 20, -200, -15, "NOT ENOUGH CASH!", 0, 5 },
        { 300, 10, -200, -15, "NOT ENOUGH STEEL!", 100, 0 },
        { 100, 10, -200, -15, "NOT ENOUGH STEEL AND CASH!", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void An_evolution_price_is_taken_together_or_its_missing_part_offered(int soft, int evo, int softDelta, int evoDelta, string? dialog, int softAfter, int evoAfter)
    {
        var player = StartPlayer();
        (player.SoftCurrency, player.EvoCurrency, player.HardCurrency) = (soft, evo, int.MaxValue);
        var continued = 0;

        player.ChangeSoftAndEvoCurrencies(softDelta, evoDelta, () => continued++);
        if (dialog is not null)
        {
            // Neither balance may be touched while the offer is open, not even the one that was
            // sufficient, because the price is taken as a whole.
            Assert.Equal((soft, evo, 0), (player.SoftCurrency, player.EvoCurrency, continued));
            Assert.Contains(Logged.Messages(LogLevel.Info), m => m.StartsWith("dialog: " + dialog + " Buy missing", StringComparison.Ordinal));
            ((Game)player.Collection!.Game!).UI!.PressDialogButton();
        }

        // Both paths meet here: paid at once or paid after the purchase, the price is taken and
        // the continuation has run exactly once.
        Assert.Equal((softAfter, evoAfter, 1), (player.SoftCurrency, player.EvoCurrency, continued));
    }

    [Fact]
    public void Every_balance_change_reports_from_and_to_even_when_the_value_stays()
    {
        var player = StartPlayer();
        var soft = Listen(Player.SoftCurrencyChange);
        var hard = Listen(Player.HardCurrencyChange);

        player.ChangeSoftCurrency(40);
        // Assigning the value already held still raises an event, from 40 to 40, so a listener
        // cannot take an event as proof of a difference.
        player.SoftCurrency = 40;
        // The player has no gold, so this change is refused, and a refused change raises no event.
        player.ChangeHardCurrency(-1);

        Assert.Equal([(0, 40), (40, 40)], soft.Select(static p => ((int)p["from"], (int)p["to"])));
        Assert.Empty(hard);
    }

    private Player StartPlayer()
    {
        StartSdk();
        var game = new TestRoot().Load();
        Step();
        return game.Player!;
    }

    private static int Get(Player player, Currency currency) => currency switch
    {
        Currency.Soft => player.SoftCurrency,
        Currency.Hard => player.HardCurrency,
        _ => player.EvoCurrency,
    };

    private static void Set(Player player, Currency currency, int value)
    {
        switch (currency)
        {
            case Currency.Soft:
                player.SoftCurrency = value;
                break;
            case Currency.Hard:
                player.HardCurrency = value;
                break;
            default:
                player.EvoCurrency = value;
                break;
        }
    }

    private static void Change(Player player, Currency currency, int delta, Action? continuation)
    {
        switch (currency)
        {
            case Currency.Soft:
                player.ChangeSoftCurrency(delta, continuation);
                break;
            case Currency.Hard:
                player.ChangeHardCurrency(delta, continuation);
                break;
            default:
                player.ChangeEvoCurrency(delta, continuation);
                break;
        }
    }
}
