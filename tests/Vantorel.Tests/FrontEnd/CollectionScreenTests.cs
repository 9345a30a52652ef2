/*
 * Drives the deck-building panel mainly by taps on its tiles and buttons, and checks both sides of
 * each swap: the player's deck in the model and the tiles shown for it. Tests prepare cards and
 * beaten levels on the shared helper, usually before opening the panel, and then read slots, the
 * selected copy and the replacement card. Selection and replacement are separate states: a tap on
 * a found card selects a copy of it, and "use" either fills a hole or, on a full deck, starts a
 * replacement that ends with a swap or the OK button.
 */
using System.Globalization;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.Model.Cards;
using Vantorel.Model.Players;

namespace Vantorel.Tests.FrontEnd;

/// <summary>The deck-building panel on the real layout: the deck rows, the lists, selection, "use" and replacement swaps.</summary>
public sealed class CollectionScreenTests : IDisposable
{
    private readonly CollectionRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_new_player_sees_both_decks_with_the_unlock_levels_of_the_next_towers_and_the_cards_still_to_find()
    {
        var rebuiltFirst = new List<int>();
        // The handler notes how many tiles exist at the moment the event is raised, which shows
        // whether the lists were built before listeners hear of the opening.
        CollectionUI.OpenEvent.RegisterAction(this, _ => rebuiltFirst.Add(run.Panel.Items.Count));
        try
        {
            run.Open();
        }
        finally
        {
            // The event is static and would outlive this test, so the handler is removed even if
            // opening throws.
            CollectionUI.OpenEvent.UnregisterActions(this);
        }

        var panel = run.Panel;
        Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon], panel.towerSlots.Take(2).Select(static s => s.Tile!.Item!.ItemType));
        // The sniper unlocks on level 4 and the slow tower on level 7: each locked slot names the next of them.
        Assert.Equal("UNLOCKS AT LEVEL 4", run.Text(panel.towerSlots[2].Transform, CollectionItemSlot.LockedTextPath));
        Assert.Equal("UNLOCKS AT LEVEL 7", run.Text(panel.towerSlots[3].Transform, CollectionItemSlot.LockedTextPath));
        Assert.Equal([DefenceType.LandMine, DefenceType.Airstrike], panel.consumableSlots.Select(static s => s.Tile!.Item!.ItemType));
        Assert.False(run.Shown(panel.Transform, CollectionUI.FoundPath));
        Assert.False(run.Shown(panel.Transform, CollectionUI.DividerPath));
        Assert.True(run.Shown(panel.Transform, CollectionUI.NotFoundPath));
        Assert.Equal(run.Collection.Items.Count, panel.Items.Count);
        // One entry equal to the full count proves two things: the event came once, and the tiles
        // were already there.
        Assert.Equal([panel.Items.Count], rebuiltFirst);

        var sniper = run.Tile(DefenceType.Sniper)!;
        Assert.Equal("UNLOCKS AT LEVEL 4", run.Text(sniper.Transform, CollectionItemUI.UnavailableTextPath));
        Assert.False(run.Shown(sniper.Transform, CollectionItemUI.LevelPath));
        Assert.Equal("90", run.Text(sniper.Transform, CollectionItemUI.CostTextPath));
        Assert.False(run.Shown(run.Tile(DefenceType.NapalmMine)!.Transform, CollectionItemUI.CostPath));
    }

    [Fact]
    public void A_tower_bought_before_its_level_keeps_its_locked_slot_and_the_deck_stays_playable()
    {
        // Owning the card is not enough, because its unlock level has not been beaten in this
        // test.
        run.Collection.AddDuplicates(run.Card(DefenceType.Sniper), 5);
        run.Open();

        var slot = run.Panel.towerSlots[2];
        Assert.Null(slot.Tile);
        // A locked slot is not a hole: it shows no empty mark, and the deck still counts as
        // complete without a card in it.
        Assert.False(run.Shown(slot.Transform, CollectionItemSlot.EmptyPath));
        Assert.Equal("UNLOCKS AT LEVEL 4", run.Text(slot.Transform, CollectionItemSlot.LockedTextPath));
        Assert.True(run.Player.CompleteDeck);
    }

    [Fact]
    public void A_hole_stays_an_empty_slot_and_use_on_an_incomplete_deck_puts_the_card_back_into_it()
    {
        run.Open();
        // The card is removed in the model while the panel is open, so the panel has to follow by
        // itself within the next step.
        run.Player.RemoveFromDeck(run.Card(DefenceType.Cannon));
        run.Run.Step();

        var slot = run.Panel.towerSlots[1];
        Assert.Null(slot.Tile);
        Assert.True(run.Shown(slot.Transform, CollectionItemSlot.EmptyPath));
        Assert.False(run.Shown(slot.Transform, CollectionItemSlot.LockedPath));

        run.Click(run.Tile(DefenceType.Cannon)!);
        var copy = run.Panel.SelectedItem!;
        // The card is outside the deck at this point, so its copy offers "use" and not "remove".
        Assert.True(run.Shown(copy.Transform, CollectionItemUI.UsePath));
        Assert.False(run.Shown(copy.Transform, CollectionItemUI.RemovePath));
        run.Press(copy.Transform, CollectionItemUI.UsePath);

        // The card returns to index 1, the hole it left, and is not added at the end. With a hole
        // available there is no need for replacement mode.
        Assert.Same(run.Card(DefenceType.Cannon), run.Player.TowerDeck![1]);
        Assert.Same(run.Card(DefenceType.Cannon), run.Panel.towerSlots[1].Tile!.Item);
        Assert.Null(run.Panel.ReplacementItem);
    }

    [Fact]
    public void Selecting_a_deck_card_shows_its_copy_with_info_and_remove_and_a_tap_away_lets_it_go()
    {
        run.Open();
        // Listening starts after the panel has opened, so the single event checked below belongs
        // to the tap.
        var selected = run.Run.Listen(CollectionUI.ItemSelected);

        run.Click(run.DeckTile(DefenceType.MachineGun));

        var copy = run.Panel.SelectedItem!;
        Assert.Same(copy, Assert.Single(selected)["Item_UI"]);
        Assert.Same(run.Card(DefenceType.MachineGun), copy.Item);
        Assert.True(run.Shown(copy.Transform, CollectionItemUI.NamePath));
        Assert.Equal("MACHINE GUN", run.Text(copy.Transform, CollectionItemUI.NameTextPath));
        Assert.True(run.Shown(copy.Transform, CollectionItemUI.HighlightPath));
        Assert.True(run.Shown(copy.Transform, CollectionItemUI.InfoPath));
        // This test sets up no duplicates, so the copy offers info and no upgrade.
        Assert.False(run.Shown(copy.Transform, CollectionItemUI.UpgradePath));
        Assert.True(run.Shown(copy.Transform, CollectionItemUI.RemovePath));
        Assert.False(run.Shown(copy.Transform, CollectionItemUI.UsePath));

        // A release on the copy itself keeps it; one on the panel's backdrop lets it go.
        run.PointerTap(copy);
        Assert.Same(copy, run.Panel.SelectedItem);
        run.PointerTap(run.Panel.Transform.Find("bg")!);
        Assert.Null(run.Panel.SelectedItem);
    }

    [Fact]
    public void A_release_on_the_card_details_keeps_the_selection_and_closing_them_lets_it_go()
    {
        run.Open();
        run.Click(run.DeckTile(DefenceType.MachineGun));
        var copy = run.Panel.SelectedItem!;

        run.Press(copy.Transform, CollectionItemUI.InfoPath);
        Assert.True(run.TowerDetails.GameObject.ActiveSelf);
        // The tap lands on the details box, which keeps it from the backdrop that closes the panel.
        run.PointerTap(run.TowerDetails.Transform.Find("panel/bg/evo")!);
        Assert.True(run.TowerDetails.GameObject.ActiveSelf);
        Assert.Same(copy, run.Panel.SelectedItem);

        run.Press(run.TowerDetails.Transform, ItemDetails.ClosePath);
        Assert.False(run.TowerDetails.GameObject.ActiveSelf);
        Assert.Null(run.Panel.SelectedItem);
    }

    [Fact]
    public void Use_on_a_full_deck_enters_replacement_mode_where_only_a_deck_card_of_the_same_kind_is_swapped_in_its_slot()
    {
        run.Beat(15);
        foreach (var kind in (DefenceType[])[DefenceType.Sniper, DefenceType.SlowTower, DefenceType.Mortar])
        {
            run.Find(kind);
        }

        // Receiving rewards fills the open slots from the found cards. Two slots are free, so the
        // sniper and the slow tower go in, and the mortar stays out as the fifth tower for a deck
        // of four.
        run.Player.OnRewardsReceived();
        Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon, DefenceType.Sniper, DefenceType.SlowTower], run.Player.TowerDeck!.Select(static c => c!.ItemType));
        run.Open();

        run.Click(run.Tile(DefenceType.Mortar)!);
        run.Press(run.Panel.SelectedItem!.Transform, CollectionItemUI.UsePath);

        var replacement = run.Panel.ReplacementItem!;
        Assert.Same(run.Card(DefenceType.Mortar), replacement.Item);
        // The lists are hidden during a replacement, which leaves the deck rows as the cards to
        // choose from.
        Assert.False(run.Shown(run.Panel.Transform, CollectionUI.ListsPath));
        // The highlight marks valid targets: a tower can replace towers only, so the consumables
        // stay plain.
        Assert.All(run.Panel.towerSlots, s => Assert.True(run.Shown(s.Tile!.Transform, CollectionItemUI.HighlightPath)));
        Assert.All(run.Panel.consumableSlots, s => Assert.False(run.Shown(s.Tile!.Transform, CollectionItemUI.HighlightPath)));

        // The replacement card itself and a consumable change nothing.
        run.Click(replacement);
        run.Click(run.DeckTile(DefenceType.LandMine, consumable: true));
        Assert.Same(replacement, run.Panel.ReplacementItem);

        // Registered after the two taps without effect, so the one event expected below comes from
        // the swap.
        var added = run.Run.Listen(Player.AddedToDeckEvent);
        run.Click(run.DeckTile(DefenceType.Cannon));

        Assert.Equal([DefenceType.MachineGun, DefenceType.Mortar, DefenceType.Sniper, DefenceType.SlowTower], run.Player.TowerDeck!.Select(static c => c!.ItemType));
        // Index 1 is the cannon's slot. The mortar takes exactly that place and the other three
        // towers do not move.
        Assert.Equal(1, Assert.Single(added)["index"]);
        Assert.Null(run.Panel.ReplacementItem);
        Assert.True(run.Shown(run.Panel.Transform, CollectionUI.ListsPath));
        // The replaced cannon is not lost: it has a tile in the panel again.
        Assert.Same(run.Card(DefenceType.Cannon), run.Tile(DefenceType.Cannon)!.Item);
    }

    [Fact]
    public void The_ok_button_leaves_replacement_mode_with_the_deck_unchanged()
    {
        run.Beat(15);
        foreach (var kind in (DefenceType[])[DefenceType.Sniper, DefenceType.SlowTower, DefenceType.Mortar])
        {
            run.Find(kind);
        }

        run.Player.OnRewardsReceived();
        run.Open();
        // Calling the panel directly on a full deck enters replacement mode without going through
        // selection and the "use" button.
        run.Panel.AddToDeck(run.Card(DefenceType.Mortar));

        run.Press(run.Panel.Transform, CollectionUI.OkButtonPath);

        Assert.Null(run.Panel.ReplacementItem);
        Assert.DoesNotContain(run.Card(DefenceType.Mortar), run.Player.TowerDeck!);
        // The highlights must go along with the mode, or the towers would still look like targets
        // for a swap.
        Assert.All(run.Panel.towerSlots, s => Assert.False(run.Shown(s.Tile!.Transform, CollectionItemUI.HighlightPath)));
    }

    [Fact]
    public void Tapping_a_card_not_found_opens_its_details_instead_of_selecting_it()
    {
        // The levels are beaten but the mortar is not marked as found, so the panel gives that as
        // the reason and not an unlock level.
        run.Beat(15);
        run.Open();

        run.Click(run.Tile(DefenceType.Mortar)!);

        Assert.Null(run.Panel.SelectedItem);
        Assert.True(run.TowerDetails.GameObject.ActiveSelf);
        Assert.Same(run.Card(DefenceType.Mortar), run.TowerDetails.Item);
        Assert.Equal(CardTexts.NotFound, run.Text(run.TowerDetails.Transform, ItemDetails.UnavailableTextPath));
        Assert.False(run.Shown(run.TowerDetails.Transform, ItemDetails.UpgradePath));
        Assert.False(run.Shown(run.TowerDetails.Transform, ItemDetails.ShortPath));
    }

    [Theory]
    [InlineData(2, 50, 0, "50", true, 1f)]
    [InlineData(2, 49, 0, "<color=red>50</color>", true, 1f)]
    [InlineData(1, 500, 0, "1/2", false, 0.5f)]
    [InlineData(9, 0, 10, "MAX", false, 1f)]
    public void A_tile_shows_the_price_once_the_duplicates_cover_the_level_and_max_at_the_top(int duplicates, int cash, int level, string text, bool arrow, float fill)
    {
        var gun = run.Card(DefenceType.MachineGun);
        gun.Duplicates = duplicates;
        gun.Level = level;
        run.Player.SoftCurrency = cash;
        run.Open();

        var tile = run.DeckTile(DefenceType.MachineGun);
        Assert.Equal(text, run.Text(tile.Transform, CollectionItemUI.DuplicatesTextPath));
        Assert.Equal(arrow, run.Shown(tile.Transform, CollectionItemUI.ArrowPath));
        // Compared to three decimals, since the fill is a floating-point quotient such as 1 / 2.
        Assert.Equal(fill, tile.Transform.Find(CollectionItemUI.FillPath)!.GameObject.GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal("LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture), run.Text(tile.Transform, CollectionItemUI.LevelTextPath));
    }

    [Fact]
    public void A_duplicates_cost_of_zero_from_a_remote_table_is_a_full_bar()
    {
        // The cost of the first upgrade is cleared for each rarity before the panel opens.
        // Dividing by it plainly would give infinity or, with no duplicates, a value that is not a
        // number.
        foreach (var row in run.Collection.Data!.rarityUpgrades)
        {
            row.costs[0].duplicates = 0;
        }

        run.Open();

        var tile = run.DeckTile(DefenceType.MachineGun);
        Assert.Equal(1f, tile.Transform.Find(CollectionItemUI.FillPath)!.GameObject.GetComponent<Image>()!.FillAmount);
        // The pip is compared with the collection's own answer, so the test holds whether or not
        // the player can afford the upgrade.
        Assert.True(run.Shown(tile.Transform, CollectionItemUI.PipPath) == run.Collection.CanUpgrade(run.Card(DefenceType.MachineGun)));
    }

    [Fact]
    public void Every_text_of_the_panel_and_the_tower_details_fits_its_box_at_the_smallest_window()
    {
        run.Beat(15);
        run.Open();
        // A selected tile and open details bring more texts on screen, so the check covers them
        // too.
        run.Click(run.DeckTile(DefenceType.MachineGun));
        run.Run.Hub.OpenItemDetails(run.Card(DefenceType.FlameThrower));
        run.Run.Step(2);

        foreach (var root in (Transform[])[run.Panel.Transform, run.TowerDetails.Transform])
        {
            // Each text that is cut is listed with its parent, name and value, so a failure says
            // which box is too small and for what.
            var cut = root.GetComponentsInChildren<Text>().Where(static t => t.IsCut).Select(static t => t.Transform.Parent?.Name + "/" + t.Name + ": " + t.Value);
            Assert.Empty(cut);
        }
    }

    [Fact]
    public void The_map_stops_following_the_finger_while_the_panel_is_open()
    {
        var camera = Vantorel.Engine.Objects.EngineObject.FindObjectOfType<MenuCameraController>()!;
        // Checked before opening, so that the disabled state below is known to come from the
        // panel.
        Assert.True(camera.Enabled);

        run.Open();
        Assert.False(camera.Enabled);

        run.Press(run.Panel.Transform, CollectionUI.BackPath);
        Assert.False(run.Panel.GameObject.ActiveSelf);
        // Closing through the back button must give the map back, or it would stay frozen after
        // the first visit.
        Assert.True(camera.Enabled);
    }
}
