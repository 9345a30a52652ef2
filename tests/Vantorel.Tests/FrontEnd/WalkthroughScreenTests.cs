/*
 * Plays the upgrade walkthrough on the real menu and follows it from its waiting state through the
 * menu stage to the collection, or to a battle that cuts it short. The walkthrough needs two
 * things before it starts: a card the player can upgrade and an attempt at the gate level. Afford
 * supplies the first, and Arrive adds the second, shows the menu and steps one frame. Whether the
 * message was shown before decides between a spotlit copy of the collection button and a pulse on
 * the real one.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Core.Widgets;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Storage;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.Model.Cards;
using Vantorel.Model.Saving;
using Vantorel.Onboarding;
using Vantorel.Scenes.FrontEnd;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.FrontEnd;

/// <summary>The upgrade walkthrough on the real menu: its message, the spotlit copy of the collection button, and what it leaves behind.</summary>
public sealed class WalkthroughScreenTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly HubRun run;
    private readonly Upgrade upgrade;
    private readonly CollectionItem gun;

    public WalkthroughScreenTests()
    {
        run = new HubRun(folder.Path);
        // The steps start inactive, so the search has to include inactive objects.
        upgrade = run.Game.Onboarding!.GetComponentInChildren<Upgrade>(includeInactive: true)!;
        // The same item is made affordable by Afford, named in the message and expected as the
        // card to upgrade.
        gun = run.Game.Player!.Collection!.Items.First(static c => c.ItemType == DefenceType.MachineGun);
    }

    public void Dispose()
    {
        run.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void The_steps_stand_under_the_onboarding_in_the_saved_order_and_wait_for_their_level_and_a_card()
    {
        var steps = run.Game.Onboarding!.Steps;
        Assert.Equal([typeof(Evolution), typeof(Upgrade)], steps.Select(static s => s.GetType()));
        Assert.Equal([OnboardingBuilder.EvolutionName, OnboardingBuilder.UpgradeName], steps.Select(static s => s.GameObject.Name));
        Assert.All(steps, static s => Assert.False(s.GameObject.ActiveSelf));

        // Affordable, but the third level was never played.
        Afford();
        // Only the gate level's attempt is missing here, so the step staying inactive shows that
        // an affordable card is not enough.
        run.Hub.ShowFrontEnd();
        run.Step();
        Assert.False(upgrade.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_visit_spotlights_a_copy_of_the_collection_button_that_opens_the_collection_as_the_real_one_does()
    {
        var real = run.Part<Button>(HubPaths.Collection);
        Arrive();

        Assert.Equal(WalkthroughStage.FrontEnd, upgrade.Stage);
        Assert.True(upgrade.shownMessage);
        Assert.Equal("You have enough resources to upgrade the " + gun.DisplayName + ". Let's go and do that, it will help!", Text(Walkthrough<Upgrade.State, Upgrade.Event>.MessageTextPath));
        var copy = upgrade.Transform.Find(Walkthrough<Upgrade.State, Upgrade.Event>.CopyPath)!;
        Assert.Same(copy.GameObject, upgrade.PointedAt);
        Assert.True(copy.Find("pip")!.GameObject.ActiveSelf);
        // While the copy stands in for it, the real button is disabled together with its graphics,
        // inactive children included, so the two are not drawn over each other.
        Assert.False(real.Enabled);
        Assert.All(real.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true), static g => Assert.False(g.Enabled));

        // The spotlight settles on the copy, which stands where the real button does.
        run.Step(60);
        var focus = upgrade.Transform.Find(Walkthrough<Upgrade.State, Upgrade.Event>.FocusPath)!.GameObject.GetComponent<UIFocus>()!;
        Assert.Equal(real.Transform.Position, copy.Position);
        // Corners 0 and 2 lie diagonally opposite, so their average is the button's centre. It is
        // converted into the focus object's local space because the hole's rectangle is compared
        // there; its own centre, minimum plus half the size, may differ by 1 unit on each axis.
        var corners = ((RectTransform)real.Transform).GetWorldCorners();
        var middle = focus.Transform.InverseTransformPoint((corners[0] + corners[2]) / 2f);
        var hole = focus.Rect;
        Assert.InRange(hole.XMin + (hole.Width / 2f), middle.X - 1f, middle.X + 1f);
        Assert.InRange(hole.YMin + (hole.Height / 2f), middle.Y - 1f, middle.Y + 1f);
        Assert.InRange(hole.Width, 100f, 200f);

        // Both listeners are attached before the click, or they would miss the events it raises.
        // The open event must come exactly once, while the click event need only come.
        var clicks = run.Listen(UI.ButtonClicked);
        var opened = run.Listen(CollectionUI.OpenEvent);
        copy.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.NotEmpty(clicks);
        Assert.Single(opened);
        // The stage and the panel are checked after one more frame, not straight after the click.
        run.Step();

        Assert.True(run.Part(HubPaths.CollectionPanel).ActiveInHierarchy);
        Assert.Equal(WalkthroughStage.Collection, upgrade.Stage);
        Assert.False(upgrade.Transform.Find(Walkthrough<Upgrade.State, Upgrade.Event>.UiPath)!.GameObject.ActiveSelf);
        Assert.True(real.Enabled);
        Assert.All(real.GameObject.GetComponentsInChildren<Image>(), static g => Assert.True(g.Enabled));
        Assert.Equal(gun.ItemType, upgrade.CardToUpgrade_DM?.Item?.ItemType);
    }

    [Fact]
    public void A_battle_from_the_menu_leaves_nothing_of_the_walkthrough_over_it_and_the_message_is_not_repeated_after_a_restart()
    {
        var real = run.Part<Button>(HubPaths.Collection);
        var scale = real.Transform.LocalScale;
        Arrive();
        // Raises the play event itself in place of a press on the play button, then leaves 20
        // frames for the walkthrough to clear the menu.
        LevelMapManager.PlayEvent.Raise(new Dictionary<string, object> { ["Level"] = 3 });
        run.Step(20);

        Assert.Equal(WalkthroughStage.Inactive, upgrade.Stage);
        // The step's own object stays active; only its interface child is switched off, and the
        // real button gets back its scale and its enabled state.
        Assert.True(upgrade.GameObject.ActiveSelf);
        Assert.False(upgrade.Transform.Find(Walkthrough<Upgrade.State, Upgrade.Event>.UiPath)!.GameObject.ActiveSelf);
        Assert.Equal(scale, real.Transform.LocalScale);
        Assert.True(real.Enabled);

        run.Game.Save();
        var steps = (JArray)JObject.Parse(KeyValueStore.Current.GetString(SaveDocument.Key))["Onboarding"]!["Steps"]!;
        // The entries follow the order of the steps, Evolution and then Upgrade, so only the
        // second has shown its message. Neither is complete, which means the upgrade can still be
        // prompted later without its message.
        Assert.Equal([false, true], steps.Select(static s => (bool)s["shownMessage"]!));
        Assert.All(steps, static s => Assert.False((bool)s["Complete"]!));
    }

    [Fact]
    public void A_later_visit_pulses_the_real_collection_button_without_the_message()
    {
        // Set before Arrive, because the walkthrough chooses between message and pulse when the
        // menu is shown.
        upgrade.shownMessage = true;
        Arrive();
        var real = run.Part(HubPaths.Collection);
        // After 15 frames the pulse must have grown the button by more than 1 percent, which the
        // check on the scale relies on.
        run.Step(15);

        Assert.Equal(WalkthroughStage.FrontEnd, upgrade.Stage);
        Assert.False(upgrade.Transform.Find(Walkthrough<Upgrade.State, Upgrade.Event>.UiPath)!.GameObject.ActiveSelf);
        Assert.Null(upgrade.Transform.Find(Walkthrough<Upgrade.State, Upgrade.Event>.CopyPath));
        Assert.Same(real, upgrade.PointedAt);
        Assert.True(real.Transform.LocalScale.X > 1.01f);
    }

    private void Afford()
    {
        // Gives enough duplicates and currency for one upgrade. The assertion stops the test here
        // if the upgrade costs ever outgrow these amounts, instead of letting a later check fail
        // for an unclear reason.
        gun.Duplicates = 10;
        run.Game.Player!.ChangeSoftCurrency(5000);
        Assert.True(run.Game.Player.Collection!.CanUpgrade(gun));
    }

    private void Arrive()
    {
        // The card and the attempt must be in place before the menu is shown, since that is when
        // the walkthrough looks for them.
        Afford();
        run.Game.Levels[Upgrade.GateLevel].Attempts = 1;
        run.Hub.ShowFrontEnd();
        run.Step();
    }

    private string Text(string path) => upgrade.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Value;
}
