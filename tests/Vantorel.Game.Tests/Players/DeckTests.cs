/*
 * Checks how a player's tower and consumable decks are built, topped up, edited and repaired,
 * using a real game root driven by the test runtime. StartPlayer boots the game and steps one
 * frame, then a test changes found flags, decks or stars, and either calls the player directly or
 * raises a reward event. Kinds turns the resulting deck into a list of card kinds in which a hole
 * shows as null, so position and holes are compared along with the cards. Card and FindPlayable
 * fetch cards from the player's own collection, so StartPlayer has to run first.
 */
using Vantorel.Core.Events;
using Vantorel.Dailies.Screens;
using Vantorel.Engine.Logging;
using Vantorel.FrontEnd.ProgressionScreens;
using Vantorel.FrontEnd.Results;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Model.Players;
using Vantorel.Model.Saving;
using Vantorel.Shopping.Offers;

namespace Vantorel.GameTests.Players;

public sealed class DeckTests : GameTest
{
    [Fact]
    public void The_first_start_builds_the_decks_from_the_found_cards_in_collection_order()
    {
        var player = StartPlayer();

        Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon], Kinds(player.TowerDeck));
        Assert.Equal([DefenceType.LandMine, DefenceType.Airstrike], Kinds(player.ConsumableDeck));
        // Two cards fill each deck, which is short of the full size yet complete, because no found
        // and playable card is missing from it.
        Assert.Equal((2, 2, false, true), (player.CardsInTowerDeck, player.CardsInConsumableDeck, player.FullSizeDeck, player.CompleteDeck));
    }

    [Fact]
    public void A_deck_with_a_hole_is_incomplete_at_full_length_and_the_top_up_leaves_the_hole()
    {
        var player = StartPlayer();
        // Removal leaves a null where the cannon was, so the list keeps its length of two. With
        // Mortar playable there is room for three entries, and the top-up appends one at the end
        // without touching the null.
        player.RemoveFromDeck(Card(player, DefenceType.Cannon));
        FindPlayable(player, DefenceType.Mortar);

        player.OnRewardsReceived();

        // The removed card is a candidate again, first in collection order; the hole stays a hole.
        Assert.Equal([DefenceType.MachineGun, null, DefenceType.Cannon], Kinds(player.TowerDeck));
        Assert.True(player.IncompleteTowerDeck);
    }

    /// <summary>
    /// The rows hold names, and RewardEvent turns each into the event itself. A name added here
    /// needs an arm there as well, or the row fails with an ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> RewardEventNames => new()
    {
        "WinScreen.RewardsEvent",
        "LoseScreen.RewardsEvent",
        "ProgressionWinScreen.RewardsEvent",
        "ProgressionLoseScreen.RewardsEvent",
        "ShopOffer.PurchaseEvent",
        "ProgressionRewardDetails.RewardClaimed",
        "DailyLoginRewardUI.RewardClaimed",
        "MissionUI.RewardClaimed",
    };

    [Theory]
    [MemberData(nameof(RewardEventNames))]
    public void Every_reward_hand_out_tops_the_decks_up_with_a_newly_found_card(string rewardEvent)
    {
        var player = StartPlayer();
        // Mortar becomes playable after the decks were built, so the tower deck is one card short
        // until a reward event is heard.
        FindPlayable(player, DefenceType.Mortar);

        // The payload is empty, so the top-up has to find the new card by looking through the
        // collection.
        RewardEvent(rewardEvent).Raise(new Dictionary<string, object>());

        Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon, DefenceType.Mortar], Kinds(player.TowerDeck));
    }

    [Fact]
    public void Adding_appends_while_the_deck_is_short_then_fills_the_first_hole_then_refuses()
    {
        var player = StartPlayer();
        // Both listeners are attached before the first change, since the index and item checks
        // below rely on having heard all of them.
        var added = Listen(Player.AddedToDeckEvent);
        var removed = Listen(Player.RemovedFromDeckEvent);
        var mortar = FindPlayable(player, DefenceType.Mortar);

        player.AddToDeck(mortar);
        player.RemoveFromDeck(Card(player, DefenceType.MachineGun));
        player.AddToDeck(Card(player, DefenceType.MachineGun));
        // All three places are taken again at this point, so this call ends in the toast and
        // raises no third added event.
        player.AddToDeck(Card(player, DefenceType.Cannon));

        Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon, DefenceType.Mortar], Kinds(player.TowerDeck));
        // Mortar is appended behind two cards at index 2. Removing the machine gun then opens a
        // hole at index 0, and adding it again fills that hole.
        Assert.Equal([2, 0], added.Select(static p => (int)p["index"]));
        Assert.Equal([Card(player, DefenceType.MachineGun)], removed.Select(static p => p["item"]));
        Assert.Contains("toast: Your deck is full!", Logged.Messages(LogLevel.Info));
    }

    /// <summary>
    /// The laser is not in the starting deck, so the call must end in a logged error and leave the
    /// list as it was, without a new hole.
    /// </summary>
    [Fact]
    public void Removing_a_card_that_is_not_in_its_deck_changes_nothing()
    {
        var player = StartPlayer();

        player.RemoveFromDeck(Card(player, DefenceType.Laser));

        Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon], Kinds(player.TowerDeck));
        Assert.Contains("Trying to remove an item that's not in the deck.", Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_repair_removes_cards_not_owned_or_locked_keeps_holes_and_trims_to_the_size()
    {
        var player = StartPlayer();
        var laser = Card(player, DefenceType.Laser);
        laser.Found = true;
        // The laser is found but its level is not reached, so it is taken out together with its
        // place. The older hole behind it stays, which leaves five entries, and the trim keeps the
        // first four. The repeated cannon is not treated as damage.
        player.TowerDeck = [laser, null, Card(player, DefenceType.Cannon), Card(player, DefenceType.MachineGun), Card(player, DefenceType.Cannon), Card(player, DefenceType.MachineGun)];
        // Spikes is not owned here, so the repair empties this deck and then fills it from the
        // found consumables.
        player.ConsumableDeck = [Card(player, DefenceType.Spikes)];

        player.FixDecks();

        Assert.Equal([null, DefenceType.Cannon, DefenceType.MachineGun, DefenceType.Cannon], Kinds(player.TowerDeck));
        Assert.Equal([DefenceType.LandMine, DefenceType.Airstrike], Kinds(player.ConsumableDeck));
    }

    /// <summary>
    /// A card that is no longer owned takes its place with it, unlike RemoveFromDeck, which leaves
    /// a hole. The tower deck shrinks from two entries to one and still counts as complete, because
    /// one playable tower card is left.
    /// </summary>
    [Fact]
    public void A_deck_card_no_longer_owned_leaves_the_deck_and_the_deck_is_complete_again()
    {
        var player = StartPlayer();
        var cannon = Card(player, DefenceType.Cannon);
        player.TowerDeck = [Card(player, DefenceType.MachineGun), cannon];
        cannon.Found = false;
        var mine = Card(player, DefenceType.LandMine);
        player.ConsumableDeck = [mine, Card(player, DefenceType.Airstrike)];
        mine.Found = false;

        player.FixDecks();

        Assert.Equal([DefenceType.MachineGun], Kinds(player.TowerDeck));
        Assert.Equal([DefenceType.Airstrike], Kinds(player.ConsumableDeck));
        Assert.True(player.CompleteDeck);
    }

    [Fact]
    public void The_top_up_never_brings_in_a_found_card_whose_level_is_not_reached()
    {
        var player = StartPlayer();
        var laser = Card(player, DefenceType.Laser);
        // Found alone does not make a card playable. The laser's level is still out of reach, so
        // it is put in the deck by hand to see it taken out and kept out.
        laser.Found = true;
        player.TowerDeck = [laser, Card(player, DefenceType.MachineGun)];

        player.FixDecks();
        // The second pass gives the laser another chance to come in as a found card that is
        // missing from the deck, which must not happen.
        player.OnRewardsReceived();

        Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon], Kinds(player.TowerDeck));
        Assert.DoesNotContain(laser, player.TowerDeck!);
    }

    [Fact]
    public void A_card_bought_before_its_level_keeps_the_deck_complete_and_joins_once_its_level_is_reached()
    {
        var player = StartPlayer();
        var game = (Game)player.Collection!.Game!;
        var mortar = Card(player, DefenceType.Mortar);
        Assert.False(player.Collection.IsUnlocked(mortar));

        // Adding duplicates makes the card owned while its level stays locked. The purchase event
        // is raised by hand so that the player runs its top-up.
        player.Collection.AddDuplicates(mortar, 5);
        ShopOffer.PurchaseEvent.Raise(new Dictionary<string, object>());

        // Play stays open: a card that cannot be played yet is no place the deck lacks.
        Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon], Kinds(player.TowerDeck));
        Assert.Equal((2, true), (player.CardsInTowerDeck, player.CompleteDeck));

        // One star on each level below LevelUnlock is enough progress to open the card's level.
        for (var i = 0; i < mortar.LevelUnlock; i++)
        {
            game.Levels[i].Stars = 1;
        }

        // The stars were written straight to the levels, so the game has to take them in before
        // the rewards event makes the player look for playable cards.
        game.RefreshTotalStars();
        WinScreen.RewardsEvent.Raise(new Dictionary<string, object>());

        Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon, DefenceType.Mortar], Kinds(player.TowerDeck));
        Assert.True(player.CompleteDeck);
    }

    [Fact]
    public void A_saved_deck_name_that_matches_no_card_becomes_a_hole_that_stays()
    {
        var player = StartPlayer();
        ((Game)player.Collection!.Game!).Save();
        // The replacement matches the compact text of the deck array exactly. If the saved deck
        // were written differently, nothing would be replaced and the assertion below would fail.
        var document = Store.GetString(SaveDocument.Key).Replace("[\"MachineGun\",\"Cannon\"]", "[\"MachineGun\",\"Railgun\"]", StringComparison.Ordinal);
        Restart();
        // The altered text is stored after the restart, so the second start reads it in place of
        // what the first game saved.
        Store.SetString(SaveDocument.Key, document);

        var restarted = StartPlayer();

        Assert.Equal([DefenceType.MachineGun, null], Kinds(restarted.TowerDeck));
    }

    private Player StartPlayer()
    {
        StartSdk();
        var game = new TestRoot().Load();
        // The root reads its save in its first frame, so the player's decks are not ready to test
        // before this step.
        Step();
        return game.Player!;
    }

    private static GameEvent RewardEvent(string name) => name switch
    {
        "WinScreen.RewardsEvent" => WinScreen.RewardsEvent,
        "LoseScreen.RewardsEvent" => LoseScreen.RewardsEvent,
        "ProgressionWinScreen.RewardsEvent" => ProgressionWinScreen.RewardsEvent,
        "ProgressionLoseScreen.RewardsEvent" => ProgressionLoseScreen.RewardsEvent,
        "ShopOffer.PurchaseEvent" => ShopOffer.PurchaseEvent,
        "ProgressionRewardDetails.RewardClaimed" => ProgressionRewardDetails.RewardClaimed,
        "DailyLoginRewardUI.RewardClaimed" => DailyLoginRewardUI.RewardClaimed,
        "MissionUI.RewardClaimed" => MissionUI.RewardClaimed,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a reward event"),
    };

    // Found, and playable from the first level on.
    private static CollectionItem FindPlayable(Player player, DefenceType kind)
    {
        var card = Card(player, kind);
        card.Found = true;
        card.Data!.levelUnlock = 0;
        return card;
    }

    private static CollectionItem Card(Player player, DefenceType kind) => player.Collection!.GetItem(kind)!;

    /// <summary>
    /// Maps a hole to null instead of skipping it, so a comparison also checks where the holes are.
    /// The deck itself must not be null.
    /// </summary>
    private static DefenceType?[] Kinds(List<CollectionItem?>? deck) => [.. deck!.Select(static c => c?.ItemType)];
}
