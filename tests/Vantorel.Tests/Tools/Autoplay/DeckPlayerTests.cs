/*
 * Lets DeckPlayer manage the deck in the real menu, with taps as its only means of acting. A test
 * first prepares cards and balances through CollectionRun, then Visit alternates between asking
 * the player for its next step and letting frames pass, until the player reports it is done. The
 * results are read from the game's player model and the menu's panels.
 */
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;
using Vantorel.Tests.FrontEnd;
using Vantorel.Tools;
using Vantorel.Tools.Autoplay;

namespace Vantorel.Tests.Tools.Autoplay;

/// <summary>The test player's visit to the collection, tapping through the real menu until it is back at the map.</summary>
public sealed class DeckPlayerTests : IDisposable
{
    private const int SettleFrames = 20;

    private readonly CollectionRun run = new();
    private readonly DeckPlayer player = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_found_tower_that_hits_much_harder_replaces_the_weakest_shooter_in_its_slot()
    {
        run.Beat(15);
        foreach (var kind in (DefenceType[])[DefenceType.Sniper, DefenceType.SlowTower, DefenceType.Mortar])
        {
            run.Find(kind);
        }

        run.Player.OnRewardsReceived();
        var mortar = run.Card(DefenceType.Mortar);
        mortar.EvoLevel = 2;
        mortar.Level = 5;

        Visit();

        // The comparison follows slot order: the mortar must stand third, and the found sniper
        // ends up outside the deck.
        Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon, DefenceType.Mortar, DefenceType.SlowTower], run.Player.TowerDeck!.Select(static c => c!.ItemType));
        Assert.Equal(1, player.Swaps);
        Assert.False(run.Shown(run.Run.Hub.Transform, HubPaths.CollectionPanel));
    }

    [Fact]
    public void A_deck_tower_with_the_duplicates_and_cash_for_it_is_levelled_up_and_evolved_on_its_details()
    {
        var cannon = run.Card(DefenceType.Cannon);
        cannon.Duplicates = 2;
        run.Player.SoftCurrency = 300;
        run.Player.EvoCurrency = 20;

        Visit();

        Assert.Equal(1, cannon.Level);
        Assert.Equal(1, cannon.EvoLevel);
        // Two payments, 50 and 200, leave 50 of the 300 cash.
        Assert.Equal(300 - 50 - 200, run.Player.SoftCurrency);
        Assert.Equal(0, player.Swaps);
        Assert.False(run.TowerDetails.GameObject.ActiveSelf);
    }

    private void Visit()
    {
        // At most 200 rounds of 20 frames, so a player that gets stuck fails the assertion below
        // instead of looping forever.
        for (var i = 0; i < 200 && !player.Done; i++)
        {
            // No step means there is nothing to tap at this moment; the frames still run, so the
            // menu can move on.
            if (player.Next(run.Run.Hub.Transform) is { } step)
            {
                run.Run.Input.Tap(ScreenProbe.Centre(step.Target));
            }

            run.Run.Step(SettleFrames);
        }

        Assert.True(player.Done);
    }
}
