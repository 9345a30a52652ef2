using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.FrontEnd;

/// <summary>The deck-building screen's rules on the test collection: what each deck slot shows and the lists' order.</summary>
public sealed class DeckBuildingRulesTests : GameTest
{
    private readonly Game game;

    public DeckBuildingRulesTests()
    {
        game = new TestRoot().Load();
        Step();
    }

    private Collection Collection => game.Player!.Collection!;

    private CollectionItem Card(DefenceType kind) => Collection.GetItem(kind)!;

    // Deck letters: M the machine gun, C the cannon, _ a hole. The locked towers are the mortar (unlock 2) and the
    // laser (unlock 4), in that order.
    [Theory]
    [InlineData(0, "MC", 2, 0, DeckSlotKind.Card, false, 0)]
    [InlineData(1, "M_", 2, 0, DeckSlotKind.Empty, false, 0)]
    [InlineData(1, "M_", 1, 0, DeckSlotKind.Empty, false, 0)]
    [InlineData(2, "MC", 3, 0, DeckSlotKind.Empty, false, 0)]
    [InlineData(2, "MC", 2, 1, DeckSlotKind.Locked, false, 0)]
    [InlineData(3, "MC", 2, 1, DeckSlotKind.Locked, true, 2)]
    [InlineData(2, "MC", 2, 0, DeckSlotKind.Locked, true, 2)]
    [InlineData(3, "MC", 2, 0, DeckSlotKind.Locked, true, 4)]
    [InlineData(4, "MC", 2, 0, DeckSlotKind.Locked, false, 0)]
    [InlineData(1, "", 0, 0, DeckSlotKind.Locked, true, 4)]
    [InlineData(2, "", 0, 0, DeckSlotKind.Locked, false, 0)]
    public void A_slot_shows_its_card_room_for_found_cards_or_what_it_waits_for(int index, string deck, int found, int notFound, DeckSlotKind kind, bool hasLevel, int level)
    {
        var entries = deck.Select(c => c switch { 'M' => Card(DefenceType.MachineGun), 'C' => Card(DefenceType.Cannon), _ => null }).ToList();
        var locked = new[] { Card(DefenceType.Mortar), Card(DefenceType.Laser) };

        var slot = DeckSlotRule.Decide(index, entries, found, notFound, locked);

        Assert.Equal(kind, slot.Kind);
        Assert.Equal(hasLevel, slot.HasLevelUnlock);
        Assert.Equal(level, slot.LevelUnlock);
        Assert.Equal(kind == DeckSlotKind.Card ? entries[index] : null, slot.Card);
    }

    [Theory]
    [InlineData(false, 0, "NOT ENOUGH CARDS")]
    [InlineData(true, 3, "UNLOCKS AT LEVEL 4")]
    public void A_locked_slot_says_so_in_capitals(bool hasLevel, int level, string text) =>
        Assert.Equal(text, CollectionItemSlot.LockedText(game, hasLevel, level));

    [Fact]
    public void With_campaigns_shown_a_locked_slot_names_the_campaign_and_its_level()
    {
        game.ProgressionActive = true;

        // Global level 4 is the second level of the second campaign (three levels each).
        Assert.Equal("UNLOCKS AT CAMPAIGN 2 LEVEL 2", CollectionItemSlot.LockedText(game, true, 4));
        Assert.Equal("UNLOCKS AT CAMPAIGN 2 LEVEL 2", CardTexts.Unavailable(game, Collection, Card(DefenceType.Laser)));
    }

    [Fact]
    public void The_lists_put_found_before_not_found_towers_before_consumables_unlocked_before_locked_then_by_unlock_level()
    {
        Card(DefenceType.Laser).Found = true;
        var cards = Collection.Items;
        cards.Reverse();

        cards.Sort((x, y) => CollectionUI.Compare(Collection, x, y));

        var keys = cards.Select(c => (Found: c.Found, c.IsConsumable, Unlocked: Collection.IsUnlocked(c), c.LevelUnlock)).ToList();
        Assert.Equal(keys.OrderByDescending(static k => k.Found).ThenBy(static k => k.IsConsumable).ThenByDescending(static k => k.Unlocked).ThenBy(static k => k.LevelUnlock), keys);
        // A found but locked card comes after the found unlocked towers and before the consumables.
        Assert.Equal(DefenceType.Laser, cards[2].ItemType);
        Assert.Equal([DefenceType.Mortar, DefenceType.Spikes], cards.Skip(5).Select(static c => c.ItemType));
    }
}
