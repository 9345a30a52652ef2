/*
 * Opens the details panels through the hub in a running game and reads back the texts, colours and
 * visibility of the objects in the layout. Most tests put the card and the player's currencies
 * into a state first, open the panel, and then check it or press its buttons. Where a test changes
 * a card directly while the panel is open, it calls Refresh itself before reading again. Levels
 * and tiers are zero-based in the model and one-based on screen, so Level 0 reads "LEVEL 1" and
 * tier 1 reads "EVO 2".
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Storage;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.Components;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.Model.Cards;

namespace Vantorel.Tests.FrontEnd;

/// <summary>The card details panels on the real layout: title, upgrade area, evolution rows, prices and the real buttons.</summary>
public sealed class CardDetailsTests : IDisposable
{
    private readonly CollectionRun run = new();

    public void Dispose() => run.Dispose();

    private ItemDetails Details => run.TowerDetails;

    /// <summary>
    /// The first child of the container is not a tier row, so tier 0 sits at child 1 and tier 2 at
    /// child 3. The row is looked up anew on each call, so a refresh cannot leave a test holding an
    /// old one.
    /// </summary>
    private EvoUI Row(int tier) => Details.Transform.Find(ItemDetails.EvoPath)!.GetChild(tier + 1).GameObject.GetComponent<EvoUI>()!;

    private void Open(DefenceType kind)
    {
        run.Run.Hub.OpenItemDetails(run.Card(kind));
        run.Run.Step();
    }

    [Fact]
    public void The_panel_names_the_tier_level_and_rarity_and_has_a_row_per_tier()
    {
        // The listener has to be in place before the panel opens, or the open event would be
        // missed.
        var opened = run.Run.Listen(ItemDetails.OpenEvent);

        Open(DefenceType.MachineGun);

        Assert.Equal("MACHINE GUN MK II : LEVEL 1 : <COLOR=#B8C5CC>COMMON", Details.Title!.Value);
        Assert.Same(run.Card(DefenceType.MachineGun), Assert.Single(opened)["Item"]);
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(t => Row(t).EvoLevel));
        Assert.Equal("EVO 2", run.Text(Row(1).Transform, EvoUI.TitlePath));
        Assert.Equal("90", run.Text(Row(1).Transform, EvoUI.CostPath));
        // The machine gun starts at tier 1. Its own row shows stats and a white icon, while the
        // row after it hides the stats and has the icon in the unowned colour.
        Assert.True(run.Shown(Row(1).Transform, EvoUI.StatsPath));
        Assert.False(run.Shown(Row(2).Transform, EvoUI.StatsPath));
        Assert.Equal(Color.White, Row(1).Transform.Find(EvoUI.IconPath)!.GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(CardTexts.Unowned, Row(2).Transform.Find(EvoUI.IconPath)!.GameObject.GetComponent<Image>()!.Color);
        // UnlockButton points into the row of the next tier, not that of the current one.
        Assert.Same(Row(2).Transform.Find(EvoUI.UnlockPath)!.GameObject, Details.UnlockButton);

        var gun = run.Card(DefenceType.MachineGun);
        // Level 10 is the top level, where the title drops the number.
        gun.Level = 10;
        Details.Refresh(animate: false);
        Assert.StartsWith("MACHINE GUN MK II : MAX LEVEL : ", Details.Title!.Value);
    }

    [Fact]
    public void Stats_read_one_decimal_with_the_next_level_gain_in_green_and_the_plain_value_at_the_top_even_on_a_comma_desktop()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a value formatted with the current culture would read
        // "7,0" and fail. The finally block restores the culture for whatever runs next on this
        // thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Open(DefenceType.MachineGun);
            var line = Row(1).Transform.Find(EvoUI.StatsPath)!.GetChild(0);

            // Damage 7 grows 8 % a level; the fire rate does not grow.
            Assert.Equal("Damage:", run.Text(line, "name"));
            // 8 % of 7 is 0.56, which rounds to 0.6. The fire rate below has no gain, so it shows
            // no green part.
            Assert.Equal("7.0 <color=green>+0.6</color>", run.Text(line, "value"));
            Assert.Equal("5.0", run.Text(Row(1).Transform.Find(EvoUI.StatsPath)!.GetChild(1), "value"));

            run.Card(DefenceType.MachineGun).Level = 10;
            Details.Refresh(animate: false);
            // Growth is linear on the base value: 7 × (1 + 10 × 0.08) = 12.6. Compounding would
            // give about 15.1. At the top level there is no next gain to show.
            Assert.Equal("12.6", run.Text(Row(1).Transform.Find(EvoUI.StatsPath)!.GetChild(0), "value"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(DefenceType.Cannon, 0, 1, "REQUIRES EVO 2")]
    [InlineData(DefenceType.Sniper, 0, 1, "REQUIRES EVO 2")]
    public void A_tier_two_steps_ahead_names_the_tier_before_it(DefenceType kind, int evo, int shownTier, string text)
    {
        // The level that opens the card must be beaten and the card marked as found, so that
        // neither state stands in the way of the evolution rows.
        run.Beat(15);
        run.Find(kind);
        run.Card(kind).EvoLevel = evo;
        run.Card(kind).Level = 1;

        Open(kind);

        // With the card at tier 0, tier 1 is next and offers the unlock button. Tier 2 only names
        // what must come first, and "EVO 2" there is tier 1 counted from one.
        Assert.True(run.Shown(Row(shownTier + 1).Transform, EvoUI.RequirementPath));
        Assert.Equal(text, run.Text(Row(shownTier + 1).Transform, EvoUI.RequirementPath));
        Assert.False(run.Shown(Row(shownTier + 1).Transform, EvoUI.UnlockPath));
        Assert.True(run.Shown(Row(shownTier).Transform, EvoUI.UnlockPath));
    }

    [Fact]
    public void The_next_tier_asks_for_its_level_until_the_card_has_it_then_shows_the_unlock_button()
    {
        // Rare cards need a level for each evolution: the air strike's first needs level 3.
        run.Run.Hub.OpenItemDetails(run.Card(DefenceType.Airstrike));
        run.Run.Step();
        var details = run.Run.Part<ItemDetails>(HubPaths.ConsumableDetails);
        // Child 2 is the row of tier 1, the same offset that Row uses for the tower panel.
        var row = details.Transform.Find(ItemDetails.EvoPath)!.GetChild(2);
        Assert.Equal("REQUIRES LEVEL 3", run.Text(row, EvoUI.RequirementPath));
        Assert.False(run.Shown(row, EvoUI.TopPath));

        // Level 2 in the model is the "LEVEL 3" the row asks for, so the requirement is met
        // exactly.
        run.Card(DefenceType.Airstrike).Level = 2;
        details.Refresh(animate: false);
        row = details.Transform.Find(ItemDetails.EvoPath)!.GetChild(2);
        Assert.False(run.Shown(row, EvoUI.RequirementPath));
        Assert.True(run.Shown(row, EvoUI.UnlockPath));
        Assert.Same(row.Find(EvoUI.UnlockPath)!.GameObject, details.UnlockButton);
    }

    [Theory]
    [InlineData(1000, 60, "UNLOCK: 1000", false)]
    [InlineData(999, 60, "UNLOCK: <color=red>1000</color>", false)]
    [InlineData(1000, 59, "UNLOCK: 1000", true)]
    public void Unlock_prices_turn_red_while_short_and_equal_is_enough(int cash, int steel, string text, bool steelRed)
    {
        run.Player.SoftCurrency = cash;
        run.Player.EvoCurrency = steel;
        Open(DefenceType.MachineGun);
        run.Run.Step();

        var unlock = Row(2).Transform;
        Assert.Equal(text, run.Text(unlock, EvoUI.UnlockTextPath));
        Assert.Equal("60", run.Text(unlock, EvoUI.UnlockSteelPath));
        // Cash turns red through markup inside the text, but steel through the colour of its text
        // component, so the two need different checks.
        Assert.Equal(steelRed ? new Color(1f, 0f, 0f, 1f) : Color.White, unlock.Find(EvoUI.UnlockSteelPath)!.GameObject.GetComponent<Text>()!.Color);
    }

    [Theory]
    [InlineData(2, 50, true, "UPGRADE: 50")]
    [InlineData(2, 49, true, "UPGRADE: <color=red>50</color>")]
    [InlineData(1, 500, false, "UPGRADE: 50")]
    public void The_upgrade_button_shows_with_the_duplicates_and_its_price_is_red_while_cash_is_short(int duplicates, int cash, bool ready, string text)
    {
        run.Card(DefenceType.MachineGun).Duplicates = duplicates;
        run.Player.SoftCurrency = cash;
        Open(DefenceType.MachineGun);
        run.Run.Step();

        Assert.Equal(ready, run.Shown(Details.Transform, ItemDetails.UpgradePath));
        // The ready and the short button exclude each other, so the price and the duplicates below
        // are read from whichever one is visible.
        Assert.Equal(!ready, run.Shown(Details.Transform, ItemDetails.ShortPath));
        Assert.Equal(text, run.Text(Details.Transform, ready ? ItemDetails.UpgradeTextPath : ItemDetails.ShortTextPath));
        Assert.Equal(duplicates.ToString(CultureInfo.InvariantCulture) + "/2", run.Text(Details.Transform, ready ? ItemDetails.UpgradeDuplicatesPath : ItemDetails.ShortDuplicatesPath));
    }

    [Fact]
    public void The_short_upgrade_button_says_how_many_cards_are_missing_instead_of_upgrading()
    {
        run.Card(DefenceType.MachineGun).Duplicates = 1;
        run.Player.SoftCurrency = 500;
        var upgrades = run.Run.Listen(Collection.UpgradeEvent);
        Open(DefenceType.MachineGun);

        run.Press(Details.Transform, ItemDetails.ShortPath);

        Assert.Empty(upgrades);
        Assert.Equal(0, run.Card(DefenceType.MachineGun).Level);
        // The first upgrade takes 2 cards and the player has 1, so 1 is missing. The message is
        // searched among the text objects of the whole game, not just those under the panel.
        Assert.Contains(Vantorel.Engine.Objects.EngineObject.FindObjectsOfType<Text>(), t => t.Value == "You need 1 more cards to upgrade!");
        // One of two cards fills half the bar.
        Assert.Equal(0.5f, Details.Transform.Find(ItemDetails.ShortMaskPath)!.GameObject.GetComponent<AnimatedBar>()!.Fill);
    }

    [Fact]
    public void An_upgrade_and_an_evolution_through_the_real_buttons_change_the_save()
    {
        var gun = run.Card(DefenceType.MachineGun);
        gun.Duplicates = 2;
        run.Player.SoftCurrency = 5000;
        run.Player.EvoCurrency = 500;
        var evolutions = run.Run.Listen(Collection.EvoUpgradeEvent);
        run.Open();
        run.Click(run.DeckTile(DefenceType.MachineGun));
        // The upgrade button on the selected copy only opens the details; the purchase happens
        // with the button pressed there.
        run.Press(run.Panel.SelectedItem!.Transform, CollectionItemUI.UpgradePath);
        Assert.Same(gun, Details.Item);

        run.Press(Details.Transform, ItemDetails.UpgradePath);
        Assert.Equal(1, gun.Level);
        // The duplicates no longer cover the next level, so the button goes away.
        Assert.False(run.Shown(Details.Transform, ItemDetails.UpgradePath));
        Assert.Equal("LEVEL 2", run.Text(run.DeckTile(DefenceType.MachineGun).Transform, CollectionItemUI.LevelTextPath));

        run.Press(Row(2).Transform, EvoUI.UnlockPath);
        Assert.Equal(2, gun.EvoLevel);
        Assert.Single(evolutions);
        // 50 for the level and 1000 for the evolution leave 3950. The evolution also takes 60 of
        // the 500 steel, which leaves 440.
        Assert.Equal(5000 - 50 - 1000, run.Player.SoftCurrency);
        Assert.Equal(440, run.Player.EvoCurrency);
        Assert.True(Details.Transform.Find(ItemDetails.EvoFXPath)!.GameObject.GetComponent<UiParticles>()!.AliveCount > 0);
        Assert.StartsWith("MACHINE GUN MK III", Details.Title!.Value);

        // At its last tier no row follows the card's own, so no unlock button is left over from before.
        Assert.Null(Details.UnlockButton);

        run.Run.Game.Save();
        var saved = JObject.Parse(KeyValueStore.Current.GetString("save")!);
        // The saved items are addressed by the numeric value of the card kind, so this lookup
        // relies on the list being stored in that order.
        var item = saved["Player"]!["Collection"]!["Items"]![(int)DefenceType.MachineGun]!;
        Assert.Equal(1, (int)item["Level"]!);
        Assert.Equal(2, (int)item["EvoLevel"]!);
    }

    [Fact]
    public void A_refresh_without_a_next_tier_row_clears_the_unlock_button_of_the_card_shown_before()
    {
        Open(DefenceType.MachineGun);
        Assert.NotNull(Details.UnlockButton);

        // Tier 2 is the last one, so no row follows it. The item is swapped on the open panel
        // without going through the hub, which leaves Refresh alone to drop the old reference.
        run.Card(DefenceType.Cannon).EvoLevel = 2;
        Details.Item = run.Card(DefenceType.Cannon);
        Details.Refresh(animate: false);

        Assert.Null(Details.UnlockButton);
    }

    [Fact]
    public void The_info_popup_shows_the_tier_name_and_description_and_closes()
    {
        Open(DefenceType.MachineGun);

        run.Press(Details.Transform, ItemDetails.InfoButtonPath);

        Assert.True(run.Shown(Details.Transform, ItemDetails.InfoPath));
        Assert.Equal("Machine Gun Mk II", run.Text(Details.Transform, ItemDetails.InfoTitlePath));
        // Index 1 is the tier the machine gun starts at, so the popup describes the card's current
        // form.
        Assert.Equal(run.Card(DefenceType.MachineGun).EvoLevels[1].Description(), run.Text(Details.Transform, ItemDetails.InfoMessagePath));
        run.Press(Details.Transform, ItemDetails.InfoClosePath);
        Assert.False(run.Shown(Details.Transform, ItemDetails.InfoPath));
    }
}
