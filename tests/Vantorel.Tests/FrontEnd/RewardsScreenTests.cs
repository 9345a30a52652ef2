/*
 * Opens the crate screen of a fully started game and checks what it credits, lists, animates and
 * does on its buttons. Open fills in the screen's bundle and options and then activates it, and
 * that activation pays the rewards and builds the entries, so balances are read before it. Time is
 * scaled to 0 for the whole test, so the delays and animations checked here have to run on real
 * time. Videos are held by a test presenter until a test answers them, which makes the doubling
 * flow controllable step by step.
 */
using Vantorel.Advertising;
using Vantorel.Assets;
using Vantorel.Core.Events;
using Vantorel.Engine.Art;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd.Rewards;
using Vantorel.Model.Cards;
using Vantorel.Model.Players;
using Vantorel.Model.Rewards;
using Vantorel.Scenes.FrontEnd;
using Vantorel.Startup;
using Vantorel.Tests.Support;
using static Vantorel.Tests.Support.Taps;

namespace Vantorel.Tests.FrontEnd;

/// <summary>The crate-opening screen of the real hub, opened in the main menu with time stopped, as over a battle.</summary>
public sealed class RewardsScreenTests : IDisposable
{
    private const string Entries = "panel/rewardsSequence/rewardsContainer/";
    private const float Frame = StartedGame.FrameSeconds;

    private readonly TempDirectory data = new();
    private readonly CapturingLogSink log = new();
    private readonly HeldVideoPresenter videos = new();
    private readonly StartedGame run;
    /// <summary>
    /// Events that Listen has subscribed to, kept so that Dispose can remove the handlers again.
    /// </summary>
    private readonly List<GameEvent> heard = [];

    /// <summary>
    /// The sprites are prepared before the game starts. Time is stopped only after the main menu is
    /// active and the SDK session is interactive, so the startup itself runs at normal speed.
    /// </summary>
    public RewardsScreenTests()
    {
        StartupArt.EnsureSprites();

        run = new StartedGame(KeyValueStore.InMemory(), data.Path, videos);
        Assert.True(run.StepUntil(() => run.Runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu && run.Sdk.Session.IsInteractive));
        Time.TimeScale = 0f;
    }

    private Game Game => run.Game!;

    private Player Player => Game.Player!;

    private Collection Collection => Player.Collection!;

    /// <summary>
    /// Handlers are removed first, while the game is still running, and the data folder goes last
    /// because the game was started on it.
    /// </summary>
    public void Dispose()
    {
        foreach (var gameEvent in heard)
        {
            gameEvent.UnregisterActions(this);
        }

        run.Dispose();
        log.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The unseen card is put first in the bundle so that its order can be told apart from one that
    /// favours owned cards. Currencies do not follow the dictionary: Bundle adds gold first, yet
    /// the screen lists cash, steel, gold.
    /// </summary>
    [Fact]
    public void Opening_credits_cash_steel_gold_and_cards_and_lists_them_in_the_bundles_order()
    {
        var owned = Collection.Found[0];
        var unseen = Collection.Items.First(static c => !c.Found);
        var before = (Player.SoftCurrency, Player.EvoCurrency, Player.HardCurrency, owned.Duplicates);
        var cards = new Dictionary<CollectionItem, int> { [unseen] = 1, [owned] = 2 };

        var screen = Open(Bundle(soft: 150, evo: 12, hard: 5, cards));

        Assert.Equal((before.SoftCurrency + 150, before.EvoCurrency + 12, before.HardCurrency + 5), (Player.SoftCurrency, Player.EvoCurrency, Player.HardCurrency));
        Assert.Equal(before.Duplicates + 2, owned.Duplicates);
        Assert.True(unseen.Found);
        Assert.Equal(["150", "12", "5"], screen.CurrencyTexts.Select(static t => t.Value));
        Assert.Equal([GameSpriteNames.Cash, GameSpriteNames.Steel, GameSpriteNames.Gold], Made(screen, "currencies").Select(static e => Image(e, "container/horizontal/image").Sprite!.Name));
        var tiles = Made(screen, "duplicates");
        Assert.Equal([unseen.DisplayName, owned.DisplayName], tiles.Select(static t => Text(t, "container/name").Value));
        // A card seen for the first time gets the new label, and an owned one its quantity.
        Assert.Equal([RewardsUI.NewText, "x2"], tiles.Select(static t => Text(t, "container/rarity/text").Value));
        Assert.All(tiles, static t => Assert.True(t.ActiveSelf));
        Assert.True(tiles[0].Transform.Find("container")!.GameObject.GetComponent<Engine.UI.Effects.ShineEffect>()!.Enabled, "a new card shines");
        Assert.False(tiles[1].Transform.Find("container")!.GameObject.GetComponent<Engine.UI.Effects.ShineEffect>()!.Enabled);
        var colour = RarityComponent.ToColor(unseen.Rarity);
        Assert.Equal(colour, Text(tiles[0], "container/rarity/text").Color);
        Assert.Equal(colour.WithAlpha(1f), Image(tiles[0], "container/rarity").Color);
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The first opening leaves two currency entries and one card behind. The second must end with
    /// a single cash entry of 0, which proves both that old entries are cleared and that an empty
    /// bundle does not leave the list blank.
    /// </summary>
    [Fact]
    public void A_bundle_of_nothing_shows_one_cash_entry_of_0_and_reopening_replaces_the_entries()
    {
        var screen = Open(Bundle(soft: 40, evo: 3, hard: 0, new() { [Collection.Found[0]] = 1 }));
        screen.GameObject.SetActive(false);

        Open(Bundle(soft: 0, evo: 0, hard: 0, []));

        Assert.Equal(["0"], screen.CurrencyTexts.Select(static t => t.Value));
        Assert.Single(Made(screen, "currencies"));
        Assert.Empty(Made(screen, "duplicates"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_buttons_appear_after_2_real_seconds_and_double_only_at_the_end_of_a_level(bool endLevel, bool doubleShown)
    {
        var screen = Open(Bundle(soft: 10, evo: 0, hard: 0, []), endLevel);
        var row = screen.Transform.Find("panel/horizontal")!.GameObject;

        // The two waits bracket the delay: the first stops about two frames short, a margin for
        // StepSeconds rounding up, and the second carries on to about one frame past it.
        StepSeconds(RewardsUI.ButtonsDelay - (2 * Frame));
        Assert.False(row.ActiveSelf);
        StepSeconds(3 * Frame);

        Assert.True(row.ActiveSelf);
        Assert.Equal(doubleShown, DoubleButton(screen).GameObject.ActiveSelf);
    }

    /// <summary>
    /// A revive video is started and never answered, so the SDK is busy when the crate screen wants
    /// to offer its own. The button row must still appear, only without the double button, even
    /// though this is the end of a level.
    /// </summary>
    [Fact]
    public void No_double_button_is_shown_while_the_sdk_has_no_video_ready()
    {
        Game.Ads!.ShowRewardedVideo(null, null, AdPlacements.Revive);
        run.Step(1);
        Assert.True(videos.IsShowingVideo);

        var screen = Open(Bundle(soft: 10, evo: 0, hard: 0, []), endLevel: true);
        StepSeconds(RewardsUI.ButtonsDelay + Frame);

        Assert.True(screen.Transform.Find("panel/horizontal")!.GameObject.ActiveSelf);
        Assert.False(DoubleButton(screen).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The new card comes first in the bundle, so tile 0 is the one that pulses. After a quarter of
    /// a second its label must be visibly enlarged, while the known card's scale has to be exactly
    /// 1.
    /// </summary>
    [Fact]
    public void A_new_cards_label_pulses_in_real_time_and_a_known_cards_does_not()
    {
        var cards = new Dictionary<CollectionItem, int> { [Collection.Items.First(static c => !c.Found)] = 1, [Collection.Found[0]] = 1 };
        var tiles = Made(Open(Bundle(soft: 0, evo: 0, hard: 0, cards)), "duplicates");

        StepSeconds(0.25f);

        Assert.True(tiles[0].Transform.Find("container/rarity/text")!.LocalScale.X > 1.05f);
        Assert.Equal(1f, tiles[1].Transform.Find("container/rarity/text")!.LocalScale.X);
    }

    [Fact]
    public void Two_quick_taps_on_double_show_one_video_and_pay_the_cash_and_steel_once_more()
    {
        var placements = Listen(Ads.RewardedVideoEvent);
        var screen = Open(Bundle(soft: 150, evo: 12, hard: 5, []));
        StepSeconds(RewardsUI.ButtonsDelay + Frame);
        // Read after opening, so the first payment is already included and the later comparison
        // shows only what the video adds.
        var credited = (Player.SoftCurrency, Player.EvoCurrency, Player.HardCurrency);

        // Both taps land before a frame has run, so the second comes before the video is on
        // screen. A third tap follows the answer. One event and one extra payment must come out of
        // all three.
        Tap(DoubleButton(screen));
        Tap(DoubleButton(screen));
        run.Step(1);
        Assert.True(videos.IsShowingVideo);
        Assert.Equal(AdPlacements.DoubleRewards, videos.Placement);
        videos.Answer(watched: true);
        run.Step(2);
        Tap(DoubleButton(screen));

        Assert.Single(placements);
        // Only cash and steel are paid again: 150 and 12 are added while gold stays as it was. The
        // texts then count up to match, so they read 300, 24 and an unchanged 5.
        Assert.Equal((credited.SoftCurrency + 150, credited.EvoCurrency + 12, credited.HardCurrency), (Player.SoftCurrency, Player.EvoCurrency, Player.HardCurrency));
        Assert.False(DoubleButton(screen).GameObject.ActiveSelf);
        StepSeconds(RewardsUI.CountSeconds + Frame);
        Assert.Equal(["300", "24", "5"], screen.CurrencyTexts.Select(static t => t.Value));
    }

    /// <summary>
    /// Skipping costs the player the offer: nothing more is paid and the button goes, so the video
    /// cannot be tried again.
    /// </summary>
    [Fact]
    public void A_skipped_video_leaves_the_rewards_single_and_removes_the_double_button()
    {
        var screen = Open(Bundle(soft: 150, evo: 0, hard: 0, []));
        StepSeconds(RewardsUI.ButtonsDelay + Frame);
        var credited = Player.SoftCurrency;

        Tap(DoubleButton(screen));
        run.Step(1);
        videos.Answer(watched: false);
        run.Step(2);

        Assert.Equal(credited, Player.SoftCurrency);
        Assert.False(DoubleButton(screen).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The card starts one short of its cost and receives two, so the bar crosses the full mark.
    /// With a cost of 2 it would go from 1/2 and a fill of 0.5 to 3/2 with the fill held at 1. The
    /// icon gives way to the arrow and the bar art changes once the cost is met.
    /// </summary>
    [Fact]
    public void A_duplicate_bar_starts_at_the_count_before_the_reward_and_climbs_to_the_new_total()
    {
        var card = Collection.Found[0];
        var cost = Collection.GetUpgradeDuplicatesCost(card);
        Assert.True(cost >= 2, "the first card's next level needs at least two duplicates");
        card.Duplicates = cost - 1;

        var tile = Made(Open(Bundle(soft: 0, evo: 0, hard: 0, new() { [card] = 2 })), "duplicates")[0];

        Assert.Equal($"{cost - 1}/{cost}", Text(tile, "container/duplicates/horizontal/text").Value);
        Assert.True(tile.Transform.Find("container/duplicates/horizontal/icon")!.GameObject.ActiveSelf);
        Assert.False(tile.Transform.Find("container/duplicates/horizontal/arrow")!.GameObject.ActiveSelf);
        Assert.Equal((cost - 1) / (float)cost, Image(tile, "container/duplicates/fill").FillAmount, 5);
        Assert.Same(RewardArt.Incomplete, Image(tile, "container/duplicates/fill/bar").Sprite);

        StepSeconds(RewardsUI.CountUpDelay + RewardsUI.CountSeconds + (2 * Frame));

        Assert.Equal($"{cost + 1}/{cost}", Text(tile, "container/duplicates/horizontal/text").Value);
        Assert.False(tile.Transform.Find("container/duplicates/horizontal/icon")!.GameObject.ActiveSelf);
        Assert.True(tile.Transform.Find("container/duplicates/horizontal/arrow")!.GameObject.ActiveSelf);
        Assert.Equal(1f, Image(tile, "container/duplicates/fill").FillAmount, 5);
        Assert.Same(RewardArt.Complete, Image(tile, "container/duplicates/fill/bar").Sprite);
    }

    /// <summary>
    /// Dividing by a requirement of 0 gives no usable fraction and a negative one gives a fill
    /// below 0. The exact comparison with 1 rules out both, and the arrow shows that the level
    /// counts as affordable.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_requirement_of_0_or_less_from_the_tables_is_a_full_bar(int requirement)
    {
        var card = Collection.Found[0];
        // The cost table is indexed by the card's present level, so this changes the price of its
        // next upgrade. It has to happen before the screen opens and reads it.
        Collection.Data!.RowOf(card.Rarity)!.costs[card.Level].duplicates = requirement;

        var tile = Made(Open(Bundle(soft: 0, evo: 0, hard: 0, new() { [card] = 1 })), "duplicates")[0];
        StepSeconds(RewardsUI.CountUpDelay + RewardsUI.CountSeconds + (2 * Frame));

        var fill = Image(tile, "container/duplicates/fill").FillAmount;
        Assert.Equal(1f, fill);
        Assert.True(tile.Transform.Find("container/duplicates/horizontal/arrow")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_card_at_its_last_level_shows_max_and_a_full_bar()
    {
        var card = Collection.Found[0];
        // Costs are indexed by level, so a level equal to their count is one past the last row:
        // there is no next upgrade to price. The bar is then full but keeps the incomplete art, so
        // the art is not decided by the fill alone.
        card.Level = Collection.Data!.RowOf(card.Rarity)!.costs.Count;

        var tile = Made(Open(Bundle(soft: 0, evo: 0, hard: 0, new() { [card] = 1 })), "duplicates")[0];

        Assert.Equal(RewardsUI.MaxText, Text(tile, "container/duplicates/horizontal/text").Value);
        Assert.Equal(1f, Image(tile, "container/duplicates/fill").FillAmount);
        Assert.Same(RewardArt.Incomplete, Image(tile, "container/duplicates/fill/bar").Sprite);
    }

    /// <summary>
    /// Without a close action the tap hides the screen in the same call. With one, the screen is
    /// still up after two taps and only goes once the fade has run; the counter shows that the
    /// second tap does not start another close.
    /// </summary>
    [Fact]
    public void Continue_without_a_close_action_hides_at_once_and_with_one_fades_out_first_and_closes_once()
    {
        var screen = Open(Bundle(soft: 1, evo: 0, hard: 0, []));
        StepSeconds(RewardsUI.ButtonsDelay + Frame);
        Tap(ContinueButton(screen));
        Assert.False(screen.GameObject.ActiveSelf);

        var closed = 0;
        Open(Bundle(soft: 1, evo: 0, hard: 0, []), onClose: () => closed++);
        StepSeconds(RewardsUI.ButtonsDelay + Frame);
        Tap(ContinueButton(screen));
        Tap(ContinueButton(screen));
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(run.StepUntil(() => closed > 0, 120));

        Assert.Equal(1, closed);
        Assert.False(screen.GameObject.ActiveSelf);
        Game.Loader!.Fade(0f);
    }

    /// <summary>
    /// All four keys are present even when an amount is 0, so an empty bundle is one of zeros and
    /// an empty card dictionary, not one with missing entries.
    /// </summary>
    private static Dictionary<string, object> Bundle(int soft, int evo, int hard, Dictionary<CollectionItem, int> cards) => new()
    {
        [RewardKeys.Hard] = hard,
        [RewardKeys.Soft] = soft,
        [RewardKeys.Evo] = evo,
        [RewardKeys.Items] = cards,
    };

    // What the hub's ShowRewards does for a crate.
    private RewardsUI Open(Dictionary<string, object> rewards, bool endLevel = true, Action? onClose = null)
    {
        var screen = Game.UI!.Transform.Find("rewards")!.GameObject.GetComponent<RewardsUI>()!;
        screen.Rewards = rewards;
        screen.EndLevel = endLevel;
        screen.OnClose = onClose;
        screen.Closed = Vantorel.Model.Assets.Images.Get("crates/gold_closed");
        screen.Open = Vantorel.Model.Assets.Images.Get("crates/gold_open");
        // Activation comes last because the screen credits and lists its bundle as it opens; a
        // value set after this would be too late for it.
        screen.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>
    /// The first child of the container is not an entry of the bundle, so it is left out. What
    /// remains is in display order.
    /// </summary>
    private static List<GameObject> Made(RewardsUI screen, string container) =>
        screen.Transform.Find(Entries + container)!.Children.Skip(1).Select(static c => c.GameObject).ToList();

    private static Text Text(GameObject under, string path) => under.Transform.Find(path)!.GameObject.GetComponent<Text>()!;

    private static Image Image(GameObject under, string path) => under.Transform.Find(path)!.GameObject.GetComponent<Image>()!;

    private static Button DoubleButton(RewardsUI screen) => screen.Transform.Find("panel/horizontal/double")!.GameObject.GetComponent<Button>()!;

    private static Button ContinueButton(RewardsUI screen) => screen.Transform.Find("panel/horizontal/continue")!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Rounds up to whole frames, so a wait can overrun by up to one frame; the tests add or
    /// subtract frames around a delay to allow for that.
    /// </summary>
    private void StepSeconds(float seconds) => run.Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>
    /// Collects each payload as the event is raised, with an empty dictionary in place of null so
    /// that the list's count equals the number of events.
    /// </summary>
    private List<Dictionary<string, object>> Listen(GameEvent gameEvent)
    {
        var payloads = new List<Dictionary<string, object>>();
        gameEvent.RegisterAction(this, p => payloads.Add(p ?? []));
        heard.Add(gameEvent);
        return payloads;
    }
}
